using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>
/// The entry and exit of a loop section: at the entry the path takes over a rider's height and pitch (the
/// body turns kinematic), at the exit physics takes them back. Player and rivals alike.
/// </summary>
public sealed class DeathLoopTrigger : Behaviour
{
    public bool activateDeathLoop;

    protected override void OnTriggerEnter(Collider other) => Entered(other);

    internal void Entered(Collider other)
    {
        if (!HazardContacts.IsRiderPhysics(other)) return;
        var physics = other.SceneObject.GetComponent<PhysicsController>();
        if (physics == null) return;
        if (activateDeathLoop)
        {
            Log.Info("Change motiion values in");
            physics.DeactivateRigidbody();
        }
        else physics.ActiavteRigidbody();
    }
}
