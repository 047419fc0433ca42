using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>A course volume that sets the extra gravity of the rider entering it; the value stays until another zone or the next reset.</summary>
public sealed class ChangeGraivtyController : Behaviour
{
    public float gravityAmount = 10f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(RiderTags.PlayerPhysics) && !other.CompareTag(RiderTags.EnemyPhysics)) return;
        var parent = other.Transform.Parent;
        var gravity = parent != null ? parent.SceneObject.GetComponent<AdditionalGravity>() : null;
        if (gravity != null) gravity.gravitySize = gravityAmount;
    }
}
