using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// Gathers the frame's blob shadows (soft ellipses: a fan from a dark centre to a clear rim) into one vertex buffer
/// and draws them with the drawing library's plain shader in one call. Sent a vertex at a time, hundreds of shadows
/// cost thousands of native calls a frame; here they cost a copy. The triangles, their order and their colours are
/// those of the fans drawn one by one, so the picture is the same.
/// </summary>
internal sealed class ShadowBatch : IDisposable
{
    /// <summary>Triangles in a shadow's fan.</summary>
    public const int Segments = 16;
    const int VerticesPerShadow = Segments + 2; // the centre, then the rim's points at 0 .. Segments
    const int MaxShadows = MeshBatch.MaxVertices / VerticesPerShadow;

    // The rim's directions, worked out as each fan would: point k of a rim lies at angle k·τ/Segments.
    static readonly float[] cos = new float[Segments + 1], sin = new float[Segments + 1];

    readonly Vector3[] positions = new Vector3[MaxShadows * VerticesPerShadow];
    readonly RColor[] colors = new RColor[MaxShadows * VerticesPerShadow];
    readonly Raylib_cs.Material material;
    Mesh mesh;
    int count;

    static ShadowBatch()
    {
        for (int k = 0; k <= Segments; k++)
        {
            float a = k * MathF.Tau / Segments;
            cos[k] = MathF.Cos(a);
            sin[k] = MathF.Sin(a);
        }
    }

    public unsafe ShadowBatch()
    {
        mesh = new Mesh(MaxShadows * VerticesPerShadow, MaxShadows * Segments);
        mesh.AllocVertices(); mesh.AllocColors(); mesh.AllocTexCoords(); mesh.AllocIndices();
        mesh.TexCoordsAs<Vector2>().Clear();
        // Every fan has the same shape in its own vertices: triangle k is the centre, rim point k + 1, rim point k.
        var idx = mesh.IndicesAs<ushort>();
        for (int s = 0, i = 0; s < MaxShadows; s++)
        {
            int first = s * VerticesPerShadow;
            for (int k = 0; k < Segments; k++)
            {
                idx[i++] = (ushort)first;
                idx[i++] = (ushort)(first + 2 + k);
                idx[i++] = (ushort)(first + 1 + k);
            }
        }
        Raylib.UploadMesh(ref mesh, true);
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>
    /// Adds a shadow centred on <paramref name="centre"/> (engine space), reaching <paramref name="rx"/> along
    /// <paramref name="right"/> and <paramref name="rz"/> along <paramref name="forward"/>, with <paramref name="alpha"/> at its centre.
    /// </summary>
    public void Add(Vector3 centre, Vector3 right, Vector3 forward, float rx, float rz, byte alpha)
    {
        if (count == MaxShadows) Flush();
        int v = count * VerticesPerShadow;
        positions[v] = SceneRenderer.M(centre);
        colors[v] = new RColor((byte)0, (byte)0, (byte)0, alpha);
        for (int k = 0; k <= Segments; k++)
        {
            positions[v + 1 + k] = SceneRenderer.M(centre + right * (cos[k] * rx) + forward * (sin[k] * rz));
            colors[v + 1 + k] = new RColor((byte)0, (byte)0, (byte)0, (byte)0);
        }
        count++;
    }

    /// <summary>Draws the shadows gathered so far in the current 3D view and starts gathering anew.</summary>
    public void Flush()
    {
        if (count == 0) return;
        int n = count * VerticesPerShadow;
        Raylib.UpdateMeshBuffer<Vector3>(mesh, 0, positions.AsSpan(0, n), 0);
        Raylib.UpdateMeshBuffer<RColor>(mesh, 3, colors.AsSpan(0, n), 0);
        var m = mesh;
        m.VertexCount = n;
        m.TriangleCount = count * Segments;
        Raylib.DrawMesh(m, material, Matrix4x4.Identity);
        count = 0;
    }


    public void Dispose() => Raylib.UnloadMesh(mesh);
}
