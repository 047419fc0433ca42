using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>
/// A bike parked in the road: its linked rider crashes when the player rides into the volume. The volumes
/// tagged "obstacle" below it stand for the parked bike: they crash other riders, never its own rider, which
/// sits inside them from the start and revives there after each crash.
/// </summary>
public sealed class ObstacleBike : Behaviour
{
    public PlayerController? playerController;

    protected override void OnTriggerEnter(Collider other) => Entered(other);

    internal void Entered(Collider other)
    {
        if (!HazardContacts.IsPlayerPhysics(other) || playerController == null || !playerController.isAlive) return;
        // Die itself also ignores a rider already down, so a second entry changes nothing.
        playerController.Die(Vector3.Zero);
        HazardContacts.Play(PhysicsController.Sounds.Crash);
        RiderHaptics.RigidImpact();
    }

    /// <summary>Whether <paramref name="volume"/> lies below the bike obstacle that <paramref name="rider"/> is parked on.</summary>
    public static bool IsOwnBike(SceneObject volume, PlayerController rider)
    {
        var bike = volume.GetComponentInParent<ObstacleBike>(includeInactive: true);
        return bike != null && bike.playerController == rider;
    }
}
