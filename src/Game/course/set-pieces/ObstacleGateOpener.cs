using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>A gate that plays its opening ("bridgeAnimation") each time a moving obstacle reaches its volume.</summary>
public sealed class ObstacleGateOpener : Behaviour
{
    public const string StateName = "bridgeAnimation";

    public Animator? _gateAnimator;

    protected override void OnTriggerEnter(Collider other) => Entered(other);

    internal void Entered(Collider other)
    {
        if (_gateAnimator == null || !HazardContacts.IsObstacle(other)) return;
        _gateAnimator.Play(StateName);
        HazardContacts.Play(HazardSounds.GateOpen);
    }
}
