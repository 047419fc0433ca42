using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>A volume that starts its obstacle group when the player rides in; it stays armed.</summary>
public sealed class ObstacleActivator : Behaviour
{
    public ObstacleGetter? _obstacleGetter;

    protected override void OnTriggerEnter(Collider other) => Entered(other);

    internal void Entered(Collider other)
    {
        if (!HazardContacts.IsPlayerPhysics(other) || _obstacleGetter == null) return;
        _obstacleGetter.StartObstacleFollowing();
        HazardContacts.Play(HazardSounds.ObstacleStart);
    }
}
