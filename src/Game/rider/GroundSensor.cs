using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// A thin trigger under the wheels that tells the rider's contact chain when it touches a road collider
/// again. The road is solid, so the body's own collider only collides with it; this sensor overlaps it
/// and reports the landing. It passes on "ground" contacts only, so no course volume is handled twice.
/// </summary>
public sealed class GroundSensor : Behaviour
{
    public PhysicsController _physicsController = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || !other.CompareTag(RiderTags.Ground)) return;
        _physicsController.Dispatch(other.SceneObject);
    }
}
