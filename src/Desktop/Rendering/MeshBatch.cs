using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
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

    readonly Vector3[] positions;
    readonly Vector3[] normals;
    readonly RColor[] colors;
    readonly ushort[] indices;
    Mesh mesh;
    int vertexCount, indexCount, uploadedVertices, uploadedIndices;

    /// <summary>A batch holding up to <paramref name="capacity"/> vertices (and three indices a vertex) between draws.</summary>
    /// <remarks>The full size costs about 2 MB of arrays plus the GPU buffer; a batch that only ever holds a few meshes asks for less.</remarks>
    public unsafe MeshBatch(int capacity = MaxVertices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, MaxBatchedVertices);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(capacity, MaxVertices);
        positions = new Vector3[capacity];
        normals = new Vector3[capacity];
        colors = new RColor[capacity];
        indices = new ushort[capacity * 3];
        mesh = new Mesh(capacity, capacity);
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
        if (vertexCount + n > positions.Length || indexCount + data.Indices.Length > indices.Length) Flush(material);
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
    /// <remarks>
    /// Runs for every moving small mesh each frame, so the matrix rows (with the mirror folded in) are worked out once
    /// per mesh and each vertex is one short run of four-wide multiply-adds. A vertex is read and written 16 bytes at a
    /// time, which reaches into the next vertex's first float: harmless before the last one (it is written again next),
    /// so only the last vertex goes through a 12-byte copy.
    /// </remarks>
    internal static void Place(MeshData data, in Matrix4x4 world, EngineColor tint, Span<Vector3> positions, Span<Vector3> normals,
        Span<RColor> colors, Span<ushort> indices, int baseIndex)
    {
        var src = data.Positions; var srcN = data.Normals; var srcC = data.Colors; var idx = data.Indices;
        int n = src.Length;
        if (srcN.Length < n || (srcC != null && srcC.Length < n) || positions.Length < n || normals.Length < n || colors.Length < n
            || indices.Length < idx.Length)
            throw new ArgumentException($"Mesh '{data.Name}' does not fit the spans it is placed into.");

        // A point goes through the matrix, a normal through its inverse transpose; both come out with Z mirrored.
        Matrix4x4.Invert(world, out var inv);
        var r0 = Vector128.Create(world.M11, world.M12, -world.M13, 0);
        var r1 = Vector128.Create(world.M21, world.M22, -world.M23, 0);
        var r2 = Vector128.Create(world.M31, world.M32, -world.M33, 0);
        var r3 = Vector128.Create(world.M41, world.M42, -world.M43, 0);
        var n0 = Vector128.Create(inv.M11, inv.M21, -inv.M31, 0);
        var n1 = Vector128.Create(inv.M12, inv.M22, -inv.M32, 0);
        var n2 = Vector128.Create(inv.M13, inv.M23, -inv.M33, 0);

        if (n > 0)
        {
            ref float ps = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetArrayDataReference(src));
            ref float ns = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetArrayDataReference(srcN));
            ref float pd = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetReference(positions));
            ref float nd = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetReference(normals));
            for (int i = 0; i < n - 1; i++)
            {
                nuint at = (nuint)i * 3;
                Transform(Vector128.LoadUnsafe(ref ps, at), r0, r1, r2, r3).StoreUnsafe(ref pd, at);
                Normal(Vector128.LoadUnsafe(ref ns, at), n0, n1, n2).StoreUnsafe(ref nd, at);
            }
            int last = n - 1;
            positions[last] = Transform(src[last].AsVector128(), r0, r1, r2, r3).AsVector3();
            normals[last] = Normal(srcN[last].AsVector128(), n0, n1, n2).AsVector3();
        }

        var plain = SceneRenderer.ToRaylib(tint);
        if (srcC == null) colors[..n].Fill(plain);
        else
        {
            var t = Vector128.Create(tint.R, tint.G, tint.B, tint.A);
            ref var cs = ref Unsafe.As<EngineColor, Vector128<float>>(ref MemoryMarshal.GetArrayDataReference(srcC));
            ref var cd = ref MemoryMarshal.GetReference(colors);
            for (int i = 0; i < n; i++) Unsafe.Add(ref cd, i) = ToBytes(Unsafe.Add(ref cs, i) * t);
        }

        // A mirrored placement (negative scale) turns the winding, so the triangle is flipped back.
        bool flip = world.GetDeterminant() < 0;
        int b = baseIndex;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            indices[i] = (ushort)(b + idx[i]);
            indices[i + 1] = (ushort)(b + idx[flip ? i + 2 : i + 1]);
            indices[i + 2] = (ushort)(b + idx[flip ? i + 1 : i + 2]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> Transform(Vector128<float> v, Vector128<float> r0, Vector128<float> r1, Vector128<float> r2, Vector128<float> r3)
    {
        var x = Vector128.Shuffle(v, Vector128.Create(0)); var y = Vector128.Shuffle(v, Vector128.Create(1)); var z = Vector128.Shuffle(v, Vector128.Create(2));
        return Vector128.FusedMultiplyAdd(r0, x, Vector128.FusedMultiplyAdd(r1, y, Vector128.FusedMultiplyAdd(r2, z, r3)));
    }

    /// <summary>The normal through the normal rows, made unit length (a zero one stays as it is).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> Normal(Vector128<float> v, Vector128<float> n0, Vector128<float> n1, Vector128<float> n2)
    {
        var x = Vector128.Shuffle(v, Vector128.Create(0)); var y = Vector128.Shuffle(v, Vector128.Create(1)); var z = Vector128.Shuffle(v, Vector128.Create(2));
        var q = Vector128.FusedMultiplyAdd(n0, x, Vector128.FusedMultiplyAdd(n1, y, n2 * z));
        float lengthSquared = Vector128.Dot(q, q);
        return lengthSquared > 1e-24f ? q / Vector128.Sqrt(Vector128.Create(lengthSquared)) : q;
    }

    /// <summary>A colour in [0, 1] to bytes, rounded as <see cref="SceneRenderer.ToRaylib"/> does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static RColor ToBytes(Vector128<float> c)
    {
        var scaled = Vector128.Min(Vector128.Max(c, Vector128<float>.Zero), Vector128<float>.One) * 255f + Vector128.Create(0.5f);
        var whole = Vector128.ConvertToInt32(scaled).AsUInt32();
        var halves = Vector128.Narrow(whole, whole);
        var bytes = Vector128.Narrow(halves, halves);
        uint packed = bytes.AsUInt32().ToScalar();
        return Unsafe.As<uint, RColor>(ref packed);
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
