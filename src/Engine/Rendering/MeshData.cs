using System.Numerics;

namespace Throttle.Engine.Rendering;

/// <summary>
/// Plain triangle-mesh data shared by drawing and collision. Triangles (16-bit indices, so at most 65,535
/// vertices) face the side (b − a) × (c − a) points to; for ground that is up.
/// </summary>
public sealed class MeshData
{
    public Vector3[] Positions = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    public Vector2[] Uvs = Array.Empty<Vector2>();
    public ushort[] Indices = Array.Empty<ushort>();
    public Color[]? Colors;

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
}
