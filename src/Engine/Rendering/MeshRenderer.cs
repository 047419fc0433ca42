using Throttle.Engine.Core;

namespace Throttle.Engine.Rendering;

/// <summary>The built-in shapes a renderer can draw, each a unit shape scaled by the object's transform.</summary>
public enum PrimitiveShape { Cube, Sphere, Cylinder, Cone, Plane }

/// <summary>Draws a primitive shape in one colour at its object's placement.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;
    public Color Color { get; set; } = Color.White;
}
