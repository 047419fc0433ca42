using Throttle.Engine.Core;

namespace Throttle.Engine.Physics;

/// <summary>
/// What a collision callback is told about the other party. The physics world hands the same instance to every
/// collision callback, filled anew for each: read what you need during the callback and do not keep it.
/// </summary>
public sealed class Collision
{
    public Collision(SceneObject other, Collider? collider) { SceneObject = other; Collider = collider; }

    internal Collision() => SceneObject = null!;

    /// <summary>The object owning the other party's body (or the collider's object for static scenery).</summary>
    public SceneObject SceneObject { get; internal set; }
    public Collider? Collider { get; internal set; }
    public Transform Transform => SceneObject.Transform;
}
