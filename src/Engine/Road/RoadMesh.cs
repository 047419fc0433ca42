using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Rendering;
using Throttle.Engine.Splines;

namespace Throttle.Engine.Road;

/// <summary>
/// Builds the drivable surface of a road path: a strip of the path's width, in the path object's own space,
/// with triangles facing up ((b − a) × (c − a) points along the path's up), one index list serving drawing
/// and collision. Long roads are cut into meshes of fewer than 65,535 vertices that share their seam rows.
/// </summary>
public static class RoadMesh
{
    public const int MaxVerticesPerMesh = 65_534;

    /// <param name="fromDistance">Where the surface starts, in metres along the path (a jump piece leaves its gap open).</param>
    /// <param name="spacing">Metres between rows of the strip.</param>
    public static List<MeshData> Build(SplinePath path, float? width = null, double fromDistance = 0, double toDistance = double.PositiveInfinity,
        float spacing = 1f, int maxVerticesPerMesh = MaxVerticesPerMesh) =>
        Strip(path, fromDistance, toDistance, spacing, maxVerticesPerMesh, 0f, d =>
        {
            float half = MathF.Abs(width ?? path.WidthAt(d / path.Length)) * 0.5f;
            return (-half, half);
        });

    /// <summary>
    /// A flat band beside the road, from <paramref name="inner"/> to <paramref name="outer"/> metres out from the
    /// road's edge (negative: the left side), <paramref name="drop"/> metres below the surface.
    /// </summary>
    public static List<MeshData> Band(SplinePath path, float inner, float outer, float drop, double fromDistance = 0,
        double toDistance = double.PositiveInfinity, float spacing = 4f) =>
        Strip(path, fromDistance, toDistance, spacing, MaxVerticesPerMesh, drop, d =>
        {
            float half = MathF.Abs(path.WidthAt(d / path.Length)) * 0.5f;
            float a = MathF.CopySign(half + MathF.Abs(inner), inner), b = MathF.CopySign(half + MathF.Abs(outer), outer);
            return (MathF.Min(a, b), MathF.Max(a, b));
        });

    /// <summary>Rows across the path every <paramref name="spacing"/> metres, each from <c>across(d).Left</c> to <c>.Right</c> of the centre line.</summary>
    static List<MeshData> Strip(SplinePath path, double fromDistance, double toDistance, float spacing, int maxVerticesPerMesh,
        float drop, Func<double, (float Left, float Right)> across)
    {
        var result = new List<MeshData>();
        double length = path.Length;
        double from = Math.Clamp(fromDistance, 0, length), to = Math.Clamp(toDistance, 0, length);
        if (length <= 0 || to - from < 1e-3) return result;
        if (!(spacing > 0.05f)) spacing = 0.05f;
        int rows = Math.Max(2, (int)Math.Ceiling((to - from) / spacing) + 1);
        int rowsPerMesh = Math.Max(2, Math.Min(maxVerticesPerMesh, MaxVerticesPerMesh) / 2);

        var toLocal = path.Transform.WorldToLocal;
        var invRot = Quaternion.Inverse(path.Transform.Rotation);
        int row = 0;
        while (row < rows - 1)
        {
            int count = Math.Min(rowsPerMesh, rows - row);
            var mesh = new MeshData
            {
                Positions = new Vector3[count * 2],
                Normals = new Vector3[count * 2],
                Uvs = new Vector2[count * 2],
                Indices = new ushort[(count - 1) * 6],
            };
            for (int k = 0; k < count; k++)
            {
                double d = from + (to - from) * (row + k) / (rows - 1);
                var s = path.Evaluate(d / length);
                var (left, rightEdge) = across(d);
                var centre = s.Position - s.Up * drop;
                var up = Vector3.Normalize(Vector3.Transform(s.Up, invRot));
                mesh.Positions[2 * k] = Vector3.Transform(centre + s.Right * left, toLocal);
                mesh.Positions[2 * k + 1] = Vector3.Transform(centre + s.Right * rightEdge, toLocal);
                mesh.Normals[2 * k] = mesh.Normals[2 * k + 1] = up;
                float v = (float)(d / Math.Max(1e-3f, path.Width));
                mesh.Uvs[2 * k] = new Vector2(0, v);
                mesh.Uvs[2 * k + 1] = new Vector2(1, v);
            }
            for (int k = 0; k < count - 1; k++)
            {
                // Left and right edges of rows k and k + 1; both triangles face up.
                ushort l0 = (ushort)(2 * k), r0 = (ushort)(2 * k + 1), l1 = (ushort)(2 * k + 2), r1 = (ushort)(2 * k + 3);
                int i = 6 * k;
                mesh.Indices[i] = l0; mesh.Indices[i + 1] = l1; mesh.Indices[i + 2] = r0;
                mesh.Indices[i + 3] = r0; mesh.Indices[i + 4] = l1; mesh.Indices[i + 5] = r1;
            }
            result.Add(mesh);
            row += count - 1;
        }
        return result;
    }
}

/// <summary>
/// A road piece: its path, the surface meshes built from it and a static mesh collider per mesh on the same
/// object. Tag the object "ground" for the game's landing rules. Ramps and jump pieces are pieces of their
/// own: a rising path, or a path whose surface starts past a gap.
/// </summary>
public sealed class RoadPiece : Component
{
    public SplinePath Path => GetComponent<SplinePath>() ?? SceneObject.AddComponent<SplinePath>();

    public IReadOnlyList<MeshData> Meshes => meshes;
    List<MeshData> meshes = new();

    /// <summary>Metres of the path before the surface starts.</summary>
    public double SurfaceFrom { get; private set; }

    public Color Color { get; set; } = new(0.35f, 0.36f, 0.4f);

    /// <summary>
    /// The drivable stretch as centre-line samples in world space (position and unit right), every
    /// <paramref name="step"/> metres: what the drawn road is built from, so it lies on the collider.
    /// </summary>
    public List<RoadSample> CenterLine(float step = 2f)
    {
        var path = Path;
        var list = new List<RoadSample>();
        double length = path.Length;
        if (length <= 0) return list;
        double from = Math.Clamp(SurfaceFrom, 0, length);
        if (!(step > 0.05f)) step = 0.05f;
        int n = Math.Max(2, (int)Math.Ceiling((length - from) / step) + 1);
        for (int i = 0; i < n; i++)
        {
            var s = path.Evaluate((from + (length - from) * i / (n - 1)) / length);
            list.Add(new RoadSample(s.Position, s.Right));
        }
        return list;
    }

    /// <summary>Builds the surface when the piece wakes, if its object is tagged "ground" (pieces from level files).</summary>
    public bool BuildOnAwake { get; set; }

    /// <summary>Stretches (metres along the path, from and to) with no surface: water, a pit, the place of falling ground.</summary>
    public List<(double From, double To)> Gaps { get; } = new();

    /// <summary>Whether the surface is missing at <paramref name="distance"/> metres along the path.</summary>
    public bool InGap(double distance)
    {
        foreach (var (from, to) in Gaps) if (distance > from && distance < to) return true;
        return false;
    }

    /// <summary>The surfaced stretches between <paramref name="from"/> and <paramref name="to"/> once the gaps are taken out, in order.</summary>
    public List<(double From, double To)> SurfacedStretches(double from, double to)
    {
        var list = new List<(double, double)>();
        double at = from;
        var gaps = new List<(double From, double To)>(Gaps);
        gaps.Sort(static (a, b) => a.From.CompareTo(b.From));
        foreach (var (gFrom, gTo) in gaps)
        {
            if (gTo <= at) continue;
            if (gFrom >= to) break;
            if (gFrom > at) list.Add((at, gFrom));
            at = Math.Max(at, gTo);
        }
        if (at < to) list.Add((at, to));
        return list;
    }

    protected internal override void Awake()
    {
        if (BuildOnAwake && CompareTag("ground")) Build();
    }

    /// <summary>Builds (or rebuilds) the surface and its colliders.</summary>
    public void Build(double surfaceFrom = 0, double surfaceTo = double.PositiveInfinity, float spacing = 1f)
    {
        SurfaceFrom = surfaceFrom;
        var path = Path;
        meshes = new List<MeshData>();
        var band = new List<MeshData>();
        foreach (var (from, to) in SurfacedStretches(surfaceFrom, Math.Min(surfaceTo, path.Length)))
        {
            meshes.AddRange(RoadMesh.Build(path, null, from, to, spacing));
            // The grass beside the road holds what leaves it (a thrown ragdoll); riders never reach it.
            band.AddRange(RoadMesh.Band(path, VergeGap, VergeGap + VergeWidth, VergeDrop, from, to));
            band.AddRange(RoadMesh.Band(path, -VergeGap, -(VergeGap + VergeWidth), VergeDrop, from, to));
        }
        SetColliders(SceneObject, meshes);

        // The verges are a child of their own, untagged, so nothing lands on them as on the road, a little
        // below so they never share a contact.
        var verges = Transform.Find(VergesName)?.SceneObject ?? new SceneObject(VergesName, SceneObject);
        SetColliders(verges, band);
    }

    public const string VergesName = "Verges";
    /// <summary>Metres from the road's edge to the collider of the grass, its width, and how far it lies below the road.</summary>
    public const float VergeGap = 0.5f, VergeWidth = 40f, VergeDrop = 0.03f;

    static void SetColliders(SceneObject target, List<MeshData> parts)
    {
        var existing = target.GetComponents<MeshCollider>();
        for (int i = 0; i < Math.Max(existing.Count, parts.Count); i++)
        {
            if (i < parts.Count)
            {
                var c = i < existing.Count ? existing[i] : target.AddComponent<MeshCollider>();
                c.Mesh = parts[i];
                c.Refresh();
            }
            else EngineObject.Destroy(existing[i]);
        }
    }
}
