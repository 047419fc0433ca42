using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.Splines;

public enum PathSpace { Local, World }

/// <summary>How the up direction of a path's frame is chosen.</summary>
public enum PathUpMode
{
    /// <summary>The path's up (its object's Y) made square to the direction: never rolls; for roads that never run vertical.</summary>
    Level,
    /// <summary>Carried along with the least rotation (rotation-minimising): turns over smoothly through loops.</summary>
    Transported,
}

/// <summary>A point of a path with its frame: forward along the path, up without twist, right = up × forward.</summary>
public readonly struct SplineSample
{
    public readonly Vector3 Position, Forward, Up;
    public readonly double Percent;

    public SplineSample(Vector3 position, Vector3 forward, Vector3 up, double percent)
    {
        Position = position; Forward = forward; Up = up; Percent = percent;
    }

    public Vector3 Right => Vector3.Cross(Up, Forward);
    public Quaternion Rotation => MathUtil.LookRotation(Forward, Up);
}

/// <summary>
/// A smooth path through control points (centripetal Catmull-Rom, which neither overshoots nor loops on
/// uneven spacing). Percent runs 0..1 in proportion to length. The frame along the path is rotation-minimising:
/// up starts as the path's up and is carried along without twisting, so a flat road stays level and a loop
/// turns over smoothly. Changes take effect at once; moving the object moves a local-space path with it.
/// </summary>
public sealed class SplinePath : Component
{
    const float MaxSpacing = 0.25f;
    const int ChunkSize = 32;

    readonly List<Vector3> points = new();
    readonly List<float> widths = new();
    float[] sampleWidth = Array.Empty<float>();
    PathSpace space = PathSpace.Local;

    // Local-space table, rebuilt when points change.
    Vector3[] lp = Array.Empty<Vector3>(), lt = Array.Empty<Vector3>(), lu = Array.Empty<Vector3>();
    // World-space table, refreshed when the transform moves.
    Vector3[] wp = Array.Empty<Vector3>(), wt = Array.Empty<Vector3>(), wu = Array.Empty<Vector3>();
    double[] dist = Array.Empty<double>();
    Vector3[] chunkCenter = Array.Empty<Vector3>();
    float[] chunkRadius = Array.Empty<float>();
    int worldVersion = int.MinValue;
    bool worldDirty = true;
    long worldBuilds;

    /// <summary>
    /// Rises every time the world-space table is rebuilt (points, up mode, space or, for a local path, the transform
    /// changed), and only then: while it stands, <see cref="Project"/> and <see cref="Evaluate"/> give the same answers
    /// for the same arguments, so a caller may keep them.
    /// </summary>
    public long ShapeVersion { get { EnsureWorld(); return worldBuilds; } }

    /// <summary>Road width carried with the path where its points give none (road mesh, lateral limits).</summary>
    public float Width { get; set; } = 8f;

    /// <summary>Width at a percent: the points' own widths blended along the path, or <see cref="Width"/>.</summary>
    public float WidthAt(double percent)
    {
        EnsureWorld();
        if (widths.Count == 0 || sampleWidth.Length == 0) return Width;
        int n = sampleWidth.Length;
        if (n == 1) return sampleWidth[0];
        double d = Math.Clamp(percent, 0, 1) * dist[n - 1];
        int i = Array.BinarySearch(dist, d);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, n - 2);
        double span = dist[i + 1] - dist[i];
        float f = span > 1e-12 ? (float)((d - dist[i]) / span) : 0f;
        return sampleWidth[i] + (sampleWidth[i + 1] - sampleWidth[i]) * f;
    }

    public PathSpace Space { get => space; set { space = value; worldDirty = true; } }

    PathUpMode upMode = PathUpMode.Level;
    public PathUpMode UpMode { get => upMode; set { if (upMode == value) return; upMode = value; Rebuild(); } }

    public IReadOnlyList<Vector3> Points => points;

    public void SetPoints(IEnumerable<Vector3> controlPoints)
    {
        points.Clear();
        points.AddRange(controlPoints);
        widths.Clear();
        Rebuild();
    }

    /// <summary>Control points with a road width each (non-finite or negative widths count as 0).</summary>
    public void SetPoints(IReadOnlyList<(Vector3 Position, float Width)> controlPoints)
    {
        points.Clear();
        widths.Clear();
        foreach (var (p, w) in controlPoints) { points.Add(p); widths.Add(float.IsFinite(w) && w > 0 ? w : 0f); }
        Rebuild();
    }

    public void SetPoint(int index, Vector3 point) { points[index] = point; Rebuild(); }
    public void AddPoint(Vector3 point) { points.Add(point); Rebuild(); }

    public double Length { get { EnsureWorld(); return dist.Length == 0 ? 0 : dist[^1]; } }

    /// <summary>Recomputes the samples now.</summary>
    public void Rebuild()
    {
        BuildLocal();
        worldDirty = true;
    }

    public SplineSample Evaluate(double percent)
    {
        EnsureWorld();
        int n = wp.Length;
        if (n == 0) return new SplineSample(Transform.Position, Transform.Forward, Transform.Up, 0);
        if (!(percent > 0)) percent = 0; else if (percent > 1) percent = 1;
        if (n == 1) return new SplineSample(wp[0], wt[0], wu[0], percent);
        double d = percent * dist[n - 1];
        int i = Array.BinarySearch(dist, d);
        if (i < 0) i = ~i - 1;
        if (i >= n - 1) i = n - 2;
        if (i < 0) i = 0;
        double span = dist[i + 1] - dist[i];
        float f = span > 1e-12 ? (float)((d - dist[i]) / span) : 0f;
        var pos = Vector3.Lerp(wp[i], wp[i + 1], f);
        var fwd = Vector3.Normalize(Vector3.Lerp(wt[i], wt[i + 1], f));
        var up = Vector3.Lerp(wu[i], wu[i + 1], f);
        up = Vector3.Normalize(up - fwd * Vector3.Dot(up, fwd));
        return new SplineSample(pos, fwd, up, percent);
    }

    public Vector3 EvaluatePosition(double percent) => Evaluate(percent).Position;

    /// <summary>Length of the path between two percents (in either order).</summary>
    public double CalculateLength(double from = 0, double to = 1) =>
        Math.Abs(Math.Clamp(to, 0, 1) - Math.Clamp(from, 0, 1)) * Length;

    /// <summary>The percent reached by going <paramref name="distance"/> along the path from <paramref name="fromPercent"/>; stops at the ends.</summary>
    public double Travel(double fromPercent, double distance, SplineDirection direction = SplineDirection.Forward)
    {
        double len = Length;
        if (len <= 0) return Math.Clamp(fromPercent, 0, 1);
        double step = distance / len;
        return Math.Clamp(direction == SplineDirection.Forward ? fromPercent + step : fromPercent - step, 0, 1);
    }

    /// <summary>The percent of the point of the path nearest to <paramref name="worldPoint"/>.</summary>
    public double Project(Vector3 worldPoint)
    {
        EnsureWorld();
        int n = wp.Length;
        if (n < 2) return 0;
        // Start from the chunk whose centre is nearest, then visit only chunks that could hold a nearer point.
        int chunks = chunkCenter.Length, first = 0;
        float bestCenter = float.MaxValue;
        for (int c = 0; c < chunks; c++)
        {
            float d2 = Vector3.DistanceSquared(worldPoint, chunkCenter[c]);
            if (d2 < bestCenter) { bestCenter = d2; first = c; }
        }
        float best = float.MaxValue; double bestDist = 0;
        ScanChunk(first, worldPoint, ref best, ref bestDist);
        float bestRoot = MathF.Sqrt(best);
        for (int c = 0; c < chunks; c++)
        {
            if (c == first) continue;
            // Skip a chunk whose bounding sphere lies wholly farther than the best point so far.
            float reach = chunkRadius[c] + bestRoot;
            if (Vector3.DistanceSquared(worldPoint, chunkCenter[c]) >= reach * reach) continue;
            float before = best;
            ScanChunk(c, worldPoint, ref best, ref bestDist);
            if (best < before) bestRoot = MathF.Sqrt(best);
        }
        return Math.Clamp(bestDist / dist[n - 1], 0, 1);
    }

    void ScanChunk(int c, Vector3 p, ref float best, ref double bestDist)
    {
        int start = c * ChunkSize, end = Math.Min(start + ChunkSize, wp.Length - 1);
        for (int i = start; i < end; i++)
        {
            var a = wp[i]; var ab = wp[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vector3.DistanceSquared(p, a + ab * t);
            if (d2 < best) { best = d2; bestDist = dist[i] + (dist[i + 1] - dist[i]) * t; }
        }
    }

    // ---- building ----

    void EnsureWorld()
    {
        int v = space == PathSpace.Local ? Transform.Version : 0;
        if (!worldDirty && v == worldVersion) return;
        worldDirty = false;
        worldVersion = v;
        worldBuilds++;
        int n = lp.Length;
        if (wp.Length != n) { wp = new Vector3[n]; wt = new Vector3[n]; wu = new Vector3[n]; dist = new double[n]; }
        if (space == PathSpace.Local)
        {
            var m = Transform.LocalToWorld;
            var r = Transform.Rotation;
            for (int i = 0; i < n; i++)
            {
                wp[i] = Vector3.Transform(lp[i], m);
                wt[i] = Vector3.Normalize(Vector3.Transform(lt[i], r));
                wu[i] = Vector3.Normalize(Vector3.Transform(lu[i], r));
            }
        }
        else { Array.Copy(lp, wp, n); Array.Copy(lt, wt, n); Array.Copy(lu, wu, n); }
        for (int i = 1; i < n; i++) dist[i] = dist[i - 1] + Vector3.Distance(wp[i - 1], wp[i]);

        int chunks = n < 2 ? 0 : (n - 2) / ChunkSize + 1;
        chunkCenter = new Vector3[chunks];
        chunkRadius = new float[chunks];
        for (int c = 0; c < chunks; c++)
        {
            int start = c * ChunkSize, end = Math.Min(start + ChunkSize, n - 1);
            var lo = wp[start]; var hi = wp[start];
            for (int i = start; i <= end; i++) { lo = Vector3.Min(lo, wp[i]); hi = Vector3.Max(hi, wp[i]); }
            var centre = (lo + hi) * 0.5f;
            float r = 0;
            for (int i = start; i <= end; i++) r = MathF.Max(r, Vector3.Distance(centre, wp[i]));
            chunkCenter[c] = centre; chunkRadius[c] = r;
        }
    }

    void BuildLocal()
    {
        int count = points.Count;
        bool hasWidths = widths.Count == count;
        if (!hasWidths) widths.Clear();
        if (count == 0) { lp = lt = lu = Array.Empty<Vector3>(); sampleWidth = Array.Empty<float>(); return; }
        if (count == 1)
        {
            lp = new[] { points[0] }; lt = new[] { Vector3.UnitZ }; lu = new[] { Vector3.UnitY };
            sampleWidth = new[] { hasWidths ? widths[0] : Width };
            return;
        }

        var pos = new List<Vector3>();
        var wid = new List<float>();
        for (int s = 0; s < count - 1; s++)
        {
            var p0 = s > 0 ? points[s - 1] : 2 * points[0] - points[1];
            var p1 = points[s];
            var p2 = points[s + 1];
            var p3 = s + 2 < count ? points[s + 2] : 2 * points[count - 1] - points[count - 2];
            int steps = Math.Clamp((int)MathF.Ceiling(Vector3.Distance(p1, p2) * 1.1f / MaxSpacing), 8, 4096);
            for (int k = 0; k < steps; k++)
            {
                pos.Add(CatmullRom(p0, p1, p2, p3, k / (float)steps));
                wid.Add(hasWidths ? widths[s] + (widths[s + 1] - widths[s]) * (k / (float)steps) : Width);
            }
        }
        pos.Add(points[count - 1]);
        wid.Add(hasWidths ? widths[count - 1] : Width);
        // Coincident control points would leave zero-length steps with no direction.
        var clean = new List<Vector3>(pos.Count) { pos[0] };
        var cleanWidth = new List<float>(pos.Count) { wid[0] };
        for (int i = 1; i < pos.Count; i++)
            if (Vector3.DistanceSquared(pos[i], clean[^1]) > 1e-10f) { clean.Add(pos[i]); cleanWidth.Add(wid[i]); }
        if (clean.Count == 1) { clean.Add(clean[0] + Vector3.UnitZ * 1e-4f); cleanWidth.Add(cleanWidth[0]); }
        sampleWidth = cleanWidth.ToArray();

        int n = clean.Count;
        lp = clean.ToArray();
        lt = new Vector3[n];
        lu = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var d = lp[Math.Min(i + 1, n - 1)] - lp[Math.Max(i - 1, 0)];
            lt[i] = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : (i > 0 ? lt[i - 1] : Vector3.UnitZ);
        }
        // Up: the path's up made square to the start direction, then carried by double reflection.
        var up0 = Vector3.UnitY - lt[0] * Vector3.Dot(Vector3.UnitY, lt[0]);
        if (up0.LengthSquared() < 1e-6f) up0 = Vector3.UnitZ - lt[0] * Vector3.Dot(Vector3.UnitZ, lt[0]);
        lu[0] = Vector3.Normalize(up0);
        for (int i = 0; i < n - 1; i++)
        {
            var v1 = lp[i + 1] - lp[i];
            float c1 = v1.LengthSquared();
            if (c1 < 1e-12f) { lu[i + 1] = lu[i]; continue; }
            var rL = lu[i] - (2f / c1) * Vector3.Dot(v1, lu[i]) * v1;
            var tL = lt[i] - (2f / c1) * Vector3.Dot(v1, lt[i]) * v1;
            var v2 = lt[i + 1] - tL;
            float c2 = v2.LengthSquared();
            var u = c2 < 1e-12f ? rL : rL - (2f / c2) * Vector3.Dot(v2, rL) * v2;
            u -= lt[i + 1] * Vector3.Dot(u, lt[i + 1]);
            if (upMode == PathUpMode.Level)
            {
                // Level up wherever the direction leaves room for it; carried through near-vertical stretches.
                var level = Vector3.UnitY - lt[i + 1] * Vector3.Dot(Vector3.UnitY, lt[i + 1]);
                if (level.LengthSquared() > 0.01f) u = level;
            }
            lu[i + 1] = u.LengthSquared() > 1e-12f ? Vector3.Normalize(u) : lu[i];
        }
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        // Centripetal parametrisation (alpha 0.5), Barry and Goldman's pyramid.
        float t0 = 0f;
        float t1 = t0 + Knot(p0, p1);
        float t2 = t1 + Knot(p1, p2);
        float t3 = t2 + Knot(p2, p3);
        float t = t1 + (t2 - t1) * u;
        var a1 = Mix(p0, p1, t0, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, t0, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) =>
        tb - ta < 1e-8f ? a : a * ((tb - t) / (tb - ta)) + b * ((t - ta) / (tb - ta));
}

public enum SplineDirection { Forward, Backward }
