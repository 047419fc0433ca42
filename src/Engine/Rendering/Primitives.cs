using System.Numerics;

namespace Throttle.Engine.Rendering;

/// <summary>
/// The unit shapes, all centred on the origin and 1 m across: cube, sphere, cylinder and cone along Y
/// (cone apex up), and a plane in XZ facing up. Low-poly, as the game's look wants.
/// </summary>
public static class Primitives
{
    const int Sides = 8;
    static readonly Lazy<MeshData> cube = new(() => Cube(Color.White));
    static readonly Lazy<MeshData> sphere = new(BuildSphere);
    static readonly Lazy<MeshData> cylinder = new(() => BuildCylinder(0.5f, 0.5f, "Cylinder"));
    static readonly Lazy<MeshData> cone = new(() => BuildCylinder(0.5f, 0f, "Cone"));
    static readonly Lazy<MeshData> plane = new(BuildPlane);

    public static MeshData Get(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => cube.Value,
        PrimitiveShape.Sphere => sphere.Value,
        PrimitiveShape.Cylinder => cylinder.Value,
        PrimitiveShape.Cone => cone.Value,
        _ => plane.Value,
    };

    static MeshData Cube(Color color)
    {
        var b = new MeshBuilder();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f; u *= 0.5f; v *= 0.5f;
            b.AddQuadFacing(c - u - v, c + u - v, c + u + v, c - u + v, n, color);
        }
        return Plain(b.Build("Cube"));
    }

    static MeshData BuildSphere()
    {
        const int rings = 6, slices = Sides;
        var b = new MeshBuilder();
        var grid = new int[rings + 1, slices + 1];
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= slices; s++)
            {
                float th = 2 * MathF.PI * s / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                grid[r, s] = b.AddVertex(n * 0.5f, n, Color.White, new Vector2(s / (float)slices, r / (float)rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < slices; s++)
            {
                int a = grid[r, s], bb = grid[r, s + 1], c = grid[r + 1, s + 1], d = grid[r + 1, s];
                // Rows run from the top down and slices turn from +X towards +Z: this order faces outward.
                if (r != 0) b.AddTriangle(a, bb, d);
                if (r != rings - 1) b.AddTriangle(bb, c, d);
            }
        return Plain(b.Build("Sphere"));
    }

    /// <summary>A frustum along Y from −0.5 to 0.5 (cone when the top radius is 0), smooth sides, flat caps.</summary>
    static MeshData BuildCylinder(float bottom, float top, string name)
    {
        var b = new MeshBuilder();
        float slope = bottom - top; // outward lean of the side normal per unit height
        var down = new Vector3(0, -0.5f, 0); var up = new Vector3(0, 0.5f, 0);
        int bottomCentre = b.AddVertex(down, -Vector3.UnitY, Color.White);
        int topCentre = top > 0 ? b.AddVertex(up, Vector3.UnitY, Color.White) : -1;
        int firstRim = b.VertexCount;
        for (int s = 0; s < Sides; s++)
        {
            float a = 2 * MathF.PI * s / Sides;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.AddVertex(d * bottom + down, -Vector3.UnitY, Color.White);
            if (top > 0) b.AddVertex(d * top + up, Vector3.UnitY, Color.White);
        }
        int stride = top > 0 ? 2 : 1;
        for (int s = 0; s < Sides; s++)
        {
            int b0 = firstRim + s * stride, b1 = firstRim + (s + 1) % Sides * stride;
            // Turning from +X towards +Z seen from above, (centre, rim1, rim0) faces down and (centre, rim0, rim1) up.
            b.AddTriangle(bottomCentre, b0, b1);
            if (top > 0) b.AddTriangle(topCentre, b1 + 1, b0 + 1);
        }
        for (int s = 0; s < Sides; s++)
        {
            float a0 = 2 * MathF.PI * s / Sides, a1 = 2 * MathF.PI * (s + 1) / Sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            int i0 = b.AddVertex(d0 * bottom + down, n0, Color.White), i1 = b.AddVertex(d1 * bottom + down, n1, Color.White);
            if (top > 0)
            {
                int j0 = b.AddVertex(d0 * top + up, n0, Color.White), j1 = b.AddVertex(d1 * top + up, n1, Color.White);
                // (top0, top1, bottom1) faces outward.
                b.AddTriangle(j0, j1, i1); b.AddTriangle(j0, i1, i0);
            }
            else
            {
                int apex = b.AddVertex(up, Vector3.Normalize((n0 + n1) * 0.5f), Color.White);
                b.AddTriangle(apex, i1, i0);
            }
        }
        return Plain(b.Build(name));
    }

    /// <summary>Unit shapes carry no vertex colours: the renderer's colour is all there is.</summary>
    static MeshData Plain(MeshData m) { m.Colors = null; return m; }

    static MeshData BuildPlane()
    {
        var b = new MeshBuilder();
        b.AddQuadFacing(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY, Color.White);
        return Plain(b.Build("Plane"));
    }

    /// <summary>
    /// A prism from a closed outline in the XY plane (star-shaped from its first point, either winding),
    /// <paramref name="depth"/> long along Z and centred on z = 0.
    /// </summary>
    public static MeshData Extrude(IReadOnlyList<Vector2> outline, float depth, Color color, string name = "Extrusion")
    {
        if (outline.Count < 3) throw new ArgumentException("an outline needs three points at least", nameof(outline));
        var b = new MeshBuilder();
        float area = 0;
        for (int i = 0; i < outline.Count; i++) { var p = outline[i]; var q = outline[(i + 1) % outline.Count]; area += p.X * q.Y - q.X * p.Y; }
        float z0 = -depth / 2, z1 = depth / 2;
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i]; var q = outline[(i + 1) % outline.Count];
            var e = q - p;
            var outward = area > 0 ? new Vector3(e.Y, -e.X, 0) : new Vector3(-e.Y, e.X, 0);
            b.AddQuadFacing(new(p, z0), new(q, z0), new(q, z1), new(p, z1), outward, color);
        }
        for (int i = 1; i + 1 < outline.Count; i++)
        {
            var a = outline[0]; var p = outline[i]; var q = outline[i + 1];
            b.AddTriangleFacing(new(a, z0), new(p, z0), new(q, z0), -Vector3.UnitZ, color);
            b.AddTriangleFacing(new(a, z1), new(p, z1), new(q, z1), Vector3.UnitZ, color);
        }
        return b.Build(name);
    }
}
