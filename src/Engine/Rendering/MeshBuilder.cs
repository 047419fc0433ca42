/*
 * Gathers geometry in growing lists until Build copies them into a new MeshData, after which the
 * builder can carry on or be cleared. Vertices enter through AddVertex, whether placed by hand, by
 * the facing helpers or by AddMesh, which keeps the per-vertex lists equal in length and enforces
 * the size limit. For long geometry, ask HasRoom before adding, and when it says no, call Build,
 * then Clear, and continue.
 */
using System.Numerics;

namespace Throttle.Engine.Rendering;

/// <summary>
/// Collects vertex-coloured triangles for a <see cref="MeshData"/>. Every triangle faces the side
/// Cross(b − a, c − a) points to.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Entry i of positions, normals, uvs and colors describes the same vertex.
    /// </summary>
    readonly List<Vector3> positions = new(), normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<ushort> indices = new();

    public int VertexCount => positions.Count;

    /// <summary>Room for <paramref name="vertices"/> more vertices under the 16-bit limit?</summary>
    public bool HasRoom(int vertices) => positions.Count + vertices <= MeshData.MaxVertices;

    /// <summary>
    /// Returns the new vertex's index for AddTriangle; the limit keeps it at 65,534 or less, so it
    /// fits a ushort.
    /// </summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        if (positions.Count >= MeshData.MaxVertices) throw new InvalidOperationException("mesh is full; start another one");
        positions.Add(position); normals.Add(normal); colors.Add(color); uvs.Add(uv);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c) { indices.Add((ushort)a); indices.Add((ushort)b); indices.Add((ushort)c); }

    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        // For a = (0,0,0), b = (0,0,1), c = (1,0,0) this gives (0,1,0), facing up.
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        // A triangle with almost no area has no usable direction; up avoids dividing by zero.
        return len > 1e-10f ? n / len : Vector3.UnitY;
    }

    /// <summary>A flat triangle turned so that it faces <paramref name="towards"/>.</summary>
    public void AddTriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 towards, Color color)
    {
        var n = FaceNormal(a, b, c);
        // Swapping two corners reverses the winding, so the normal must be negated with it.
        if (Vector3.Dot(n, towards) < 0) { (b, c) = (c, b); n = -n; }
        int i = AddVertex(a, n, color), j = AddVertex(b, n, color), k = AddVertex(c, n, color);
        AddTriangle(i, j, k);
    }

    /// <summary>A flat quad a-b-c-d (in order around its edge) turned to face <paramref name="towards"/>.</summary>
    public void AddQuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 towards, Color color)
    {
        var n = FaceNormal(a, b, c);
        // Swapping b and d walks the same edge backwards; swapping b and c would make the quad
        // cross itself.
        if (Vector3.Dot(n, towards) < 0) { (b, d) = (d, b); n = -n; }
        int i = AddVertex(a, n, color), j = AddVertex(b, n, color), k = AddVertex(c, n, color), l = AddVertex(d, n, color);
        AddTriangle(i, j, k); AddTriangle(i, k, l);
    }

    /// <summary>Appends another mesh carried through <paramref name="transform"/> and tinted.</summary>
    public void AddMesh(MeshData mesh, Matrix4x4 transform, Color tint)
    {
        // Checked before anything is added, so a refused mesh leaves the builder unchanged.
        if (!HasRoom(mesh.Positions.Length)) throw new InvalidOperationException("mesh is full; start another one");
        Matrix4x4.Invert(transform, out var inv);
        // The inverse transpose keeps normals perpendicular under uneven scale: scaling X by 2
        // turns (1,1,0) into (0.5,1,0) before normalising.
        var normalMatrix = Matrix4x4.Transpose(inv);
        // A mirroring transform, such as scale (-1,1,1), reverses winding; swapping two indices
        // below restores the facing.
        bool flip = transform.GetDeterminant() < 0;
        int baseIndex = positions.Count;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            var c = mesh.Colors != null ? mesh.Colors[i] : Color.White;
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), n,
                new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A), mesh.Uvs.Length > 0 ? mesh.Uvs[i] : default);
        }
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = baseIndex + mesh.Indices[i], b = baseIndex + mesh.Indices[i + 1], c = baseIndex + mesh.Indices[i + 2];
            if (flip) AddTriangle(a, c, b); else AddTriangle(a, b, c);
        }
    }

    public MeshData Build(string name = "Mesh") => new()
    {
        Name = name,
        Positions = positions.ToArray(),
        Normals = normals.ToArray(),
        Uvs = uvs.ToArray(),
        Colors = colors.ToArray(),
        Indices = indices.ToArray(),
    };

    public void Clear() { positions.Clear(); normals.Clear(); uvs.Clear(); colors.Clear(); indices.Clear(); }
}
