/*
 * Describes a box collider by centre and size, a unit cube by default.
 */
using System.Numerics;

namespace Throttle.Engine.Physics;

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
}
