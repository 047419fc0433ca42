using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>
/// How course hazards tell riders apart in their volumes. The rider's main object carries "Player" or
/// "Enemy" but its colliders sit on children, so a volume that waits for "the player" looks at the
/// collider's own object and at the object of the body it belongs to.
/// </summary>
public static class HazardContacts
{
    /// <summary>A collider of the player's rider: its own object or its body's object is tagged "Player".</summary>
    public static bool IsPlayer(Collider other) => HasTag(other, RiderTags.Player);

    /// <summary>The player's physics collider (tagged "Player Physics").</summary>
    public static bool IsPlayerPhysics(Collider other) => other != null && other.SceneObject.CompareTag(RiderTags.PlayerPhysics);

    /// <summary>Either rider's physics collider ("Player Physics" or "Enemy Physics").</summary>
    public static bool IsRiderPhysics(Collider other) =>
        other != null && (other.SceneObject.CompareTag(RiderTags.PlayerPhysics) || other.SceneObject.CompareTag(RiderTags.EnemyPhysics));

    /// <summary>A collider tagged "obstacle" (a train, a moving crate), on its own object or its body's.</summary>
    public static bool IsObstacle(Collider other) => HasTag(other, RiderTags.Obstacle);

    static bool HasTag(Collider other, string tag)
    {
        if (other == null) return false;
        if (other.SceneObject.CompareTag(tag)) return true;
        var body = other.AttachedRigidbody;
        return body != null && body.SceneObject.CompareTag(tag);
    }

    /// <summary>Plays a hazard's sound through the game's sound service, if there is one.</summary>
    public static void Play(int soundId)
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayImpactByID(soundId);
    }
}

/// <summary>Sound ids of the hazards' clips in the sound service's impact list.</summary>
public static class HazardSounds
{
    public const int ObstacleStart = 13, ConeHit = 14, GroundCrack = 15, Rockfall = 16, TrainHorn = 17, CrossingBell = 18, GateOpen = 19, Platform = 20;
}
