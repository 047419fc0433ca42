using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>On a course object: one rigid-impact pulse at the first collision with the player, never again.</summary>
public sealed class PlayerCollisionHaptic : Behaviour
{
    public bool canHit = true;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(RiderTags.Player) || !canHit) return;
        RiderHaptics.RigidImpact();
        canHit = false;
    }
}
