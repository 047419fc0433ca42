using System.Numerics;
using BenchmarkDotNet.Attributes;
using Throttle.Desktop.Rendering;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Game;
using RColor = Raylib_cs.Color;

namespace Throttle.Bench;

/// <summary>
/// The small meshes of a race's riders placed into a batch's buffers on the CPU, as the 3D pass does each frame for
/// the ones that move: twelve riders, each at its own place and turn, one of them mirrored. Divide the mean by
/// <see cref="Vertices"/> for the cost of a vertex.
/// </summary>
[MemoryDiagnoser]
public class PlacementBenchmarks
{
    /// <summary>The vertices placed per call; the set is trimmed to this many, so that runs compare.</summary>
    public const int Vertices = 12000;

    GameLoop? loop;
    readonly List<(MeshData Data, Matrix4x4 World, Color Tint)> parts = new();
    readonly Vector3[] positions = new Vector3[MeshBatch.MaxVertices];
    readonly Vector3[] normals = new Vector3[MeshBatch.MaxVertices];
    readonly RColor[] colors = new RColor[MeshBatch.MaxVertices];
    readonly ushort[] indices = new ushort[MeshBatch.MaxIndices];

    [GlobalSetup]
    public void Setup()
    {
        loop = new GameLoop();
        var small = new List<MeshRenderer>();
        for (int k = 0; k < 2; k++)
            foreach (var mr in RiderTemplates.Build(isEnemy: k == 1).GetComponentsInChildren<MeshRenderer>(true))
            {
                var data = mr.Mesh ?? Primitives.Get(mr.Shape);
                if (data.IsValid && data.Positions.Length <= MeshBatch.MaxBatchedVertices) small.Add(mr);
            }
        int total = 0;
        for (int rider = 0; total < Vertices; rider++)
        {
            var place = Matrix4x4.CreateRotationY(rider * 0.7f) * Matrix4x4.CreateTranslation(rider * 2.5f, 0.1f * rider, 40f + rider * 9f);
            if (rider == 5) place = Matrix4x4.CreateScale(-1, 1, 1) * place;
            foreach (var mr in small)
            {
                var data = mr.Mesh ?? Primitives.Get(mr.Shape);
                if (total + data.Positions.Length > Vertices) continue;
                parts.Add((data, mr.Transform.LocalToWorld * place, mr.SharedMaterial.Color));
                total += data.Positions.Length;
            }
            if (rider > 1000) throw new InvalidOperationException("The riders' meshes do not add up to the vertex count.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => loop?.Dispose();

    [Benchmark]
    public int PlaceRiders()
    {
        int v = 0, at = 0;
        foreach (var (data, world, tint) in parts)
        {
            int n = data.Positions.Length, len = data.Indices.Length;
            MeshBatch.Place(data, world, tint, positions.AsSpan(v, n), normals.AsSpan(v, n), colors.AsSpan(v, n), indices.AsSpan(at, len), v);
            v += n; at += len;
        }
        return v;
    }
}
