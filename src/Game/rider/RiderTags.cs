/*
 * Holds tag strings as compile-time constants, so the code that sets a tag and the code that tests
 * it share one spelling; case and spaces differ between values.
 */
using Throttle.Game.Publisher;
namespace Throttle.Game;

/// <summary>The tags rider and course templates use to recognise each other.</summary>
public static class RiderTags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    /// <summary>
    /// RiderTemplates sets this on the child with the body collider, while the rider's root carries
    /// Player.
    /// </summary>
    public const string PlayerPhysics = "Player Physics";
    public const string EnemyPhysics = "Enemy Physics";
    public const string DeactivateRigidbody = "deactivaterigidbody";
    public const string JumpUp = "jumpup";
    public const string DeactivateRotation = "deactivaterotation";
    public const string Ground = "ground";
    public const string Checkpoint = "Checkpoint";
    public const string Booster = "Booster";
    public const string FinishRuller = "Finish Ruller";
    public const string Obstacle = "obstacle";
    public const string SkidMarkChanger = "SkidMark Changer";
    public const string FinishJumpCollider = "Finish Jump Collider";
    public const string SplineChanger = "Spline Changer";
    public const string Swipe = "swipe";
}
