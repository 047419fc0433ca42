using System.Numerics;
using Raylib_cs;
using Throttle.Engine.Rendering;
using EngineColor = Throttle.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// Gathers many small meshes (the parts of riders and props) into one vertex buffer, already placed in the
/// world and mirrored into raylib's space on the CPU, and draws them with one call. Under software GL the
/// cost of a frame is mostly per draw call, so this turns hundreds of calls into a few.
/// </summary>
internal sealed class MeshBatch : IDisposable
{
    public const int MaxVertices = 65535;
    public const int MaxIndices = MaxVertices * 3;

    /// <summary>Meshes up to this size are batched; bigger ones are drawn on their own.</summary>
    public const int MaxBatchedVertices = 256;

    readonly Vector3[] positions = new Vector3[MaxVertices];
    readonly Vector3[] normals = new Vector3[MaxVertices];
    readonly RColor[] colors = new RColor[MaxVertices];
    readonly ushort[] indices = new ushort[MaxIndices];
    Mesh mesh;
    int vertexCount, indexCount, uploadedVertices, uploadedIndices;

    public unsafe MeshBatch()
    {
        mesh = new Mesh(MaxVertices, MaxIndices / 3);
        mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocColors(); mesh.AllocTexCoords(); mesh.AllocIndices();
        mesh.TexCoordsAs<Vector2>().Clear();
        Raylib.UploadMesh(ref mesh, true);
    }

    public int DrawCalls { get; private set; }

    public void BeginFrame() => DrawCalls = 0;

    /// <summary>Adds a mesh placed by <paramref name="world"/> (engine space) and tinted; flushes first when full.</summary>
    public void Add(MeshData data, in Matrix4x4 world, EngineColor tint, Raylib_cs.Material material)
    {
        int n = data.Positions.Length;
        if (vertexCount + n > MaxVertices || indexCount + data.Indices.Length > MaxIndices) Flush(material);
        Place(data, world, tint, positions.AsSpan(vertexCount, n), normals.AsSpan(vertexCount, n), colors.AsSpan(vertexCount, n),
            indices.AsSpan(indexCount, data.Indices.Length), vertexCount);
        vertexCount += n;
        indexCount += data.Indices.Length;
    }

    /// <summary>
    /// Writes <paramref name="data"/> placed by <paramref name="world"/> (engine space, mirrored into the drawing
    /// library's) and tinted: its vertices into the vertex spans and its triangles, numbered from
    /// <paramref name="baseIndex"/>, into <paramref name="indices"/>.
    /// </summary>
    internal static void Place(MeshData data, in Matrix4x4 world, EngineColor tint, Span<Vector3> positions, Span<Vector3> normals,
        Span<RColor> colors, Span<ushort> indices, int baseIndex)
    {
        Matrix4x4.Invert(world, out var inv);
        var nm = Matrix4x4.Transpose(inv);
        var src = data.Positions; var srcN = data.Normals; var srcC = data.Colors;
        var plain = SceneRenderer.ToRaylib(tint);
        for (int i = 0; i < src.Length; i++)
        {
            var p = Vector3.Transform(src[i], world);
            positions[i] = new Vector3(p.X, p.Y, -p.Z);
            var q = Vector3.TransformNormal(srcN[i], nm);
            float len = q.Length();
            if (len > 1e-12f) q /= len;
            normals[i] = new Vector3(q.X, q.Y, -q.Z);
            colors[i] = srcC == null ? plain
                : SceneRenderer.ToRaylib(new EngineColor(srcC[i].R * tint.R, srcC[i].G * tint.G, srcC[i].B * tint.B, srcC[i].A * tint.A));
        }
        var idx = data.Indices;
        // A mirrored placement (negative scale) turns the winding, so the triangle is flipped back.
        bool flip = world.GetDeterminant() < 0;
        for (int i = 0; i < idx.Length; i += 3)
        {
            indices[i] = (ushort)(baseIndex + idx[i]);
            indices[i + 1] = (ushort)(baseIndex + (flip ? idx[i + 2] : idx[i + 1]));
            indices[i + 2] = (ushort)(baseIndex + (flip ? idx[i + 1] : idx[i + 2]));
        }
    }

    /// <summary>Draws what has been gathered (with the lit shader's colour set to white beforehand).</summary>
    public void Flush(Raylib_cs.Material material)
    {
        if (indexCount == 0) return;
        Upload();
        DrawUploaded(material);
    }

    /// <summary>Sends what has been gathered to the GPU buffer and starts gathering anew; <see cref="DrawUploaded"/> draws it until the next upload.</summary>
    public void Upload()
    {
        uploadedVertices = uploadedIndices = 0;
        if (indexCount == 0) { vertexCount = 0; return; }
        Raylib.UpdateMeshBuffer<Vector3>(mesh, 0, positions.AsSpan(0, vertexCount), 0);
        Raylib.UpdateMeshBuffer<Vector3>(mesh, 2, normals.AsSpan(0, vertexCount), 0);
        Raylib.UpdateMeshBuffer<RColor>(mesh, 3, colors.AsSpan(0, vertexCount), 0);
        Raylib.UpdateMeshBuffer<ushort>(mesh, 6, indices.AsSpan(0, indexCount), 0);
        uploadedVertices = vertexCount;
        uploadedIndices = indexCount;
        vertexCount = 0;
        indexCount = 0;
    }

    /// <summary>Draws the last upload again (with the lit shader's colour set to white beforehand).</summary>
    public void DrawUploaded(Raylib_cs.Material material)
    {
        if (uploadedIndices == 0) return;
        var m = mesh;
        m.TriangleCount = uploadedIndices / 3;
        m.VertexCount = uploadedVertices;
        Raylib.DrawMesh(m, material, Matrix4x4.Identity);
        DrawCalls++;
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
