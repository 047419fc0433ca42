using System.Numerics;

namespace Throttle.Engine.Rendering;

/// <summary>
/// Triangle geometry owned by the engine; the host uploads it once and again whenever <see cref="Version"/> changes.
/// A triangle (a, b, c) faces the side that Cross(b − a, c − a) points to; the physics road mesh uses the
/// same rule, so one index buffer serves both. Indices are 16-bit, so one mesh holds at most 65,535
/// vertices: long geometry is split into several.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = ushort.MaxValue;

    public Vector3[] Positions = [];
    public Vector3[] Normals = [];
    public Vector2[] Uvs = [];
    public ushort[] Indices = [];
    public Color[]? Colors;

    public string Name { get; set; } = "Mesh";

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Bumped by <see cref="MarkChanged"/>; the host re-uploads on a change.</summary>
    public int Version { get; private set; }

    public void MarkChanged() { Version++; boundsValid = false; Interlocked.Increment(ref edits); }

    static int edits;

    /// <summary>Bumped by every mesh's <see cref="MarkChanged"/>: the culling cache re-reads all bounds when it moves.</summary>
    internal static int Edits => Volatile.Read(ref edits);

    Vector3 min, max; bool boundsValid;

    /// <summary>Local axis-aligned bounds of the positions.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (!boundsValid)
            {
                if (Positions.Length == 0) { min = max = Vector3.Zero; }
                else
                {
                    min = max = Positions[0];
                    foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
                }
                boundsValid = true;
            }
            return (min, max);
        }
    }

    int checkedVersion = -1; bool valid;

    /// <summary><see cref="Validate"/> passed for the current version (remembered until the next change).</summary>
    public bool IsValid
    {
        get
        {
            if (checkedVersion != Version) { valid = Validate() == null; checkedVersion = Version; }
            return valid;
        }
    }

    /// <summary>Checks the arrays agree; a mesh that fails is not drawn (and the reason is logged by the caller).</summary>
    public string? Validate()
    {
        int n = Positions.Length;
        if (n > MaxVertices) return $"{n} vertices exceed the 16-bit index limit";
        if (Normals.Length != n) return "normals and positions differ in count";
        if (Uvs.Length != 0 && Uvs.Length != n) return "uvs and positions differ in count";
        if (Colors != null && Colors.Length != n) return "colours and positions differ in count";
        if (Indices.Length % 3 != 0) return "index count is not a multiple of 3";
        foreach (var i in Indices) if (i >= n) return $"index {i} is out of range";
        return null;
    }
}

