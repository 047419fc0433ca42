using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. Enabled renderers on active objects sit in the loop's
/// <see cref="RenderWorld"/>, so the host walks a list instead of searching the scene every frame.
/// </summary>
public abstract class Renderer : Component
{
    Material? shared, instance;
    internal int registryIndex = -1;
    internal RenderWorld? registry;
    // The next registered renderer on the same transform (see Transform.firstRenderer).
    internal Renderer? nextOnTransform;

    /// <summary>Its placement or shape changed: the cached culling sphere is read again at the next pass.</summary>
    internal void MarkCullStale() => registry?.MarkCullStale(registryIndex);

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material SharedMaterial
    {
        get => instance ?? (shared ??= new Material());
        set { shared = value; instance = null; }
    }

    /// <summary>This renderer's own material; created from the shared one on first access.</summary>
    public Material Material
    {
        get => instance ??= (shared ?? new Material()).Clone();
        set { instance = value; }
    }

    internal bool HasInstance => instance != null;

    /// <summary>Whether the host draws it this frame.</summary>
    public bool Visible => IsActiveAndEnabled;

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract Bounds WorldBounds { get; }

    protected internal override void OnEnable()
    {
        // A renderer given no material gets its default one now (with its level), not when it first comes into view
        // mid-race.
        if (instance == null) shared ??= new Material();
        GameLoop.Current?.GetSystem<RenderWorld>().Add(this);
    }
    protected internal override void OnDisable() => GameLoop.Current?.FindSystem<RenderWorld>()?.Remove(this);

    /// <summary>Bounds of a local box carried through the object's placement.</summary>
    protected Bounds TransformBounds(Vector3 lmin, Vector3 lmax)
    {
        var m = Transform.LocalToWorld;
        var c = Vector3.Transform((lmin + lmax) * 0.5f, m);
        var e = (lmax - lmin) * 0.5f;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c - ext, c + ext);
    }
}

/// <summary>The built-in shapes a renderer can draw, each a unit shape (1 m across) scaled by the object's transform.</summary>
public enum PrimitiveShape { Cube, Sphere, Cylinder, Cone, Plane }

/// <summary>Draws a primitive shape or a <see cref="MeshData"/> with a material at its object's placement.</summary>
public sealed class MeshRenderer : Renderer
{
    PrimitiveShape shape = PrimitiveShape.Cube;
    MeshData? mesh;

    public PrimitiveShape Shape { get => shape; set { shape = value; MarkCullStale(); } }

    /// <summary>Custom geometry; when set it is drawn instead of <see cref="Shape"/>.</summary>
    public MeshData? Mesh { get => mesh; set { mesh = value; MarkCullStale(); } }

    /// <summary>Shorthand for the colour of this renderer's own material.</summary>
    public Color Color
    {
        get => SharedMaterial.Color;
        set => Material.Color = value;
    }

    public override Bounds WorldBounds
    {
        get
        {
            if (Mesh != null) { var b = Mesh.Bounds; return TransformBounds(b.Min, b.Max); }
            var h = Shape == PrimitiveShape.Plane ? new Vector3(0.5f, 0f, 0.5f) : new Vector3(0.5f);
            var lo = Shape is PrimitiveShape.Cylinder or PrimitiveShape.Cone ? new Vector3(-0.5f, 0, -0.5f) : -h;
            var hi = Shape is PrimitiveShape.Cylinder or PrimitiveShape.Cone ? new Vector3(0.5f, 1, 0.5f) : h;
            return TransformBounds(lo, hi);
        }
    }
}

/// <summary>
/// Text drawn in the world, centred on its object. Facing the camera, or fixed in the object's XY plane and
/// read by a viewer looking along the object's forward axis.
/// </summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in metres.</summary>
    public float Size { get; set; } = 1f;

    public Color Color
    {
        get => SharedMaterial.Color;
        set => Material.Color = value;
    }

    public bool FaceCamera { get; set; } = true;

    public override Bounds WorldBounds
    {
        get
        {
            var p = Transform.Position;
            float r = Size * Math.Max(1, Text.Length) * 0.5f;
            return new Bounds(p - new Vector3(r), p + new Vector3(r));
        }
    }
}

/// <summary>The picture a sprite renderer draws: a flat shape, or an image file by path.</summary>
public enum SpriteShape { Square, Circle, Diamond, Star }

/// <summary>A flat picture in the world (billboard when <see cref="FaceCamera"/> is set).</summary>
public sealed class SpriteRenderer : Renderer
{
    public SpriteShape Shape { get; set; } = SpriteShape.Square;

    /// <summary>Image file under the content folder; the shape is drawn when absent or unreadable.</summary>
    public string? ImagePath { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color
    {
        get => SharedMaterial.Color;
        set => Material.Color = value;
    }

    public bool FaceCamera { get; set; } = true;

    public override Bounds WorldBounds
    {
        get
        {
            var p = Transform.Position;
            float r = MathF.Max(Size.X, Size.Y) * 0.5f * MathF.Max(Transform.LossyScale.X, Transform.LossyScale.Y);
            return new Bounds(p - new Vector3(r), p + new Vector3(r));
        }
    }
}

/// <summary>A soft dark disc on the ground under its object (riders, props).</summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.6f;
    public float Length { get; set; } = 1f;
    public float Opacity { get; set; } = 0.35f;

    /// <summary>Height of the ground relative to the object; the disc stays flat on it.</summary>
    public float GroundOffset { get; set; } = 0.02f;

    internal int registryIndex = -1;

    protected internal override void OnEnable() => GameLoop.Current?.GetSystem<RenderWorld>().Add(this);
    protected internal override void OnDisable() => GameLoop.Current?.FindSystem<RenderWorld>()?.Remove(this);
}
