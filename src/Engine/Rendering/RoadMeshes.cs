/*
 * Turns a road centre line into vertex-coloured geometry: BuildRoad lays the surface, BuildScenery
 * scatters props beside it, and AddObjects hangs the resulting meshes in the scene. Both builders
 * take an ordered list of RoadSample, such as Winding returns, and use Distances to work in metres
 * travelled along it. Sideways offsets are counted from the centre line along Right, negative to
 * the left. Give both builders the same samples and RoadStyle, or the props will not line up with
 * the kerbs.
 */
using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.Rendering;

/// <summary>A point on a road's centre line with the road's sideways direction there (unit, pointing right).</summary>
public readonly record struct RoadSample(Vector3 Position, Vector3 Right);

/// <summary>Colours and sizes of the drawn road.</summary>
public sealed record RoadStyle
{
    public float Width { get; init; } = 8f;
    public int Lanes { get; init; } = 3;
    /// <summary>
    /// Verges and scenery are measured from the kerb's outer edge, Width / 2 + KerbWidth (4.5 m by
    /// default), so a wider kerb moves them outward too.
    /// </summary>
    public float KerbWidth { get; init; } = 0.5f;
    public float KerbLength { get; init; } = 2f;
    public float LaneMarkWidth { get; init; } = 0.15f;
    public float DashLength { get; init; } = 3f;
    public float GapLength { get; init; } = 3f;
    public float VergeWidth { get; init; } = 80f;
    public Color Asphalt { get; init; } = Color.FromHex("#4A4E69");
    public Color LaneMark { get; init; } = Color.FromHex("#F8F9FA");
    public Color KerbA { get; init; } = Color.FromHex("#E63946");
    public Color KerbB { get; init; } = Color.FromHex("#F1FAEE");
    public Color Verge { get; init; } = Color.FromHex("#7BC950");
}

/// <summary>
/// Builds the drawn road and its roadside as vertex-coloured meshes in chunks of road length, so the host
/// draws a few large meshes and skips chunks out of view.
/// </summary>
public static class RoadMeshes
{
    /// <summary>Road chunk length in samples; keeps every chunk far below the 16-bit vertex limit.</summary>
    public const int SamplesPerChunk = 32;

    /// <summary>Samples of a gently winding road of <paramref name="length"/> metres along +Z, every <paramref name="step"/> m.</summary>
    public static List<RoadSample> Winding(float length, float step = 2f, float amplitude = 12f, float hill = 3f)
    {
        var list = new List<RoadSample>();
        // Two samples are the fewest the builders can use. The extra one covers the far end: 100 m
        // at step 2 gives 51 samples, z = 0 to 100.
        int n = Math.Max(2, (int)(length / step) + 1);
        // The last factor fades the hills in over the first 60 m, so the road starts level; at z =
        // 30 the height is halved.
        Vector3 P(float z) => new(amplitude * MathF.Sin(z / 90f), hill * MathF.Sin(z / 140f) * MathF.Min(1, z / 60f), z);
        for (int i = 0; i < n; i++)
        {
            float z = i * step;
            var p = P(z);
            // The heading is taken from the curve half a metre either side, not from neighbouring
            // samples, so the two ends need no special case.
            var fwd = Vector3.Normalize(P(z + 0.5f) - P(z - 0.5f));
            // Up × forward points right (+Y × +Z = +X). The result has no Y part, so the road does
            // not bank.
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, fwd));
            list.Add(new RoadSample(p, right));
        }
        return list;
    }

    /// <summary>The road surface: verges, kerbs, asphalt and dashed lane marks.</summary>
    public static List<MeshData> BuildRoad(IReadOnlyList<RoadSample> samples, RoadStyle? style = null)
    {
        style ??= new RoadStyle();
        var result = new List<MeshData>();
        if (samples.Count < 2) return result;
        float half = style.Width / 2;
        var along = Distances(samples);
        float outer = half + style.KerbWidth;
        // Neighbouring chunks share their border sample, which leaves no gap: 51 samples give
        // chunks 0–32 and 32–50. Stopping before the last sample avoids a chunk with no segment in
        // it.
        for (int start = 0; start < samples.Count - 1; start += SamplesPerChunk)
        {
            int end = Math.Min(samples.Count - 1, start + SamplesPerChunk);
            var b = new MeshBuilder();
            // Unbroken strips share their vertices along the road: one pair per sample.
            Continuous(b, samples, start, end, -half, half, 0f, style.Asphalt);
            Continuous(b, samples, start, end, -outer - style.VergeWidth, -outer, -0.03f, style.Verge);
            Continuous(b, samples, start, end, outer, outer + style.VergeWidth, -0.03f, style.Verge);
            // Edge lines overlap the asphalt, so they are raised 1 cm; at equal height the two
            // would flicker. By default the left one spans −3.8 to −3.65 m.
            Continuous(b, samples, start, end, -half + 0.2f, -half + 0.2f + style.LaneMarkWidth, 0.01f, style.LaneMark);
            Continuous(b, samples, start, end, half - 0.2f - style.LaneMarkWidth, half - 0.2f, 0.01f, style.LaneMark);
            for (int i = start; i < end; i++)
            {
                var s0 = samples[i]; var s1 = samples[i + 1];
                float dMid = (along[i] + along[i + 1]) / 2;
                var up = SurfaceUp(s0, s1);
                void Strip(float from, float to, Color c, float lift)
                {
                    var l = new Vector3(0, lift, 0);
                    b.AddQuadFacing(s0.Position + s0.Right * from + l, s1.Position + s1.Right * from + l,
                        s1.Position + s1.Right * to + l, s0.Position + s0.Right * to + l, up, c);
                }
                // A segment has one kerb colour, picked at its midpoint. With samples 2 m apart
                // and 2 m kerb blocks, midpoints 1, 3 and 5 give blocks 0, 1 and 2: A, B, A.
                var kerb = (int)(dMid / style.KerbLength) % 2 == 0 ? style.KerbA : style.KerbB;
                Strip(-outer, -half, kerb, 0.01f);
                Strip(half, outer, kerb, 0.01f);
                // Dashes are also whole segments. With the defaults and 2 m segments, midpoint 1
                // is painted, 3 and 5 are not, and 7 wraps round to 1 and is painted again.
                if (dMid % (style.DashLength + style.GapLength) < style.DashLength)
                    for (int lane = 1; lane < style.Lanes; lane++)
                    {
                        // Only the borders between lanes are marked: 8 m and 3 lanes give x =
                        // −1.33 and 1.33, and a single lane gives none.
                        float x = -half + style.Width * lane / style.Lanes;
                        Strip(x - style.LaneMarkWidth / 2, x + style.LaneMarkWidth / 2, style.LaneMark, 0.01f);
                    }
            }
            result.Add(b.Build($"Road {start}"));
        }
        return result;
    }

    static void Continuous(MeshBuilder b, IReadOnlyList<RoadSample> samples, int start, int end, float from, float to, float lift, Color color)
    {
        var l = new Vector3(0, lift, 0);
        // The builder may already hold other strips, so indices count from here.
        int first = b.VertexCount;
        for (int i = start; i <= end; i++)
        {
            var s = samples[i];
            // The last sample of the road has no next one and uses the segment before it. A
            // chunk's last sample still looks past the chunk, so both chunks get the same normal
            // at their border.
            var up = i < samples.Count - 1 ? SurfaceUp(s, samples[i + 1]) : SurfaceUp(samples[i - 1], s);
            // Left vertex first, then right: the index sums below and the upward facing both need
            // from to be less than to.
            b.AddVertex(s.Position + s.Right * from + l, up, color);
            b.AddVertex(s.Position + s.Right * to + l, up, color);
        }
        for (int i = 0; i < end - start; i++)
        {
            int a = first + i * 2, bb = a + 1, c = a + 3, d = a + 2;
            // (left i, left i+1, right i+1) faces up: see the rule in MeshData.
            b.AddTriangle(a, d, c);
            b.AddTriangle(a, c, bb);
        }
    }

    /// <summary>Trees, bushes, rocks and far hills on both sides, placed from <paramref name="seed"/>.</summary>
    public static List<MeshData> BuildScenery(IReadOnlyList<RoadSample> samples, RoadStyle? style = null, int seed = 1, float spacing = 9f)
    {
        style ??= new RoadStyle();
        var result = new List<MeshData>();
        if (samples.Count < 2) return result;
        // One generator feeds every choice, so adding, removing or reordering a draw changes all
        // scenery after it for the same seed.
        var rng = new Random(seed);
        float F(float a, float b) => a + (b - a) * (float)rng.NextDouble();
        var along = Distances(samples);
        Color[] leaves = [Color.FromHex("#2D6A4F"), Color.FromHex("#40916C"), Color.FromHex("#52B788"), Color.FromHex("#1B4332")];
        Color[] rocks = [Color.FromHex("#ADB5BD"), Color.FromHex("#8D99AE"), Color.FromHex("#CED4DA")];
        float half = style.Width / 2 + style.KerbWidth;
        var b = new MeshBuilder();
        float nextChunk = 60f;
        // Only moves forward, which works because d and the distances never decrease; it rests on
        // the last sample before d, short of the final one.
        int sampleIndex = 0;
        // Spacing must be positive for the walk to advance; 9 m gives steps of about 5.4 to 12.6
        // m.
        for (float d = 0; d < along[^1]; d += spacing * F(0.6f, 1.4f))
        {
            while (sampleIndex < samples.Count - 2 && along[sampleIndex + 1] < d) sampleIndex++;
            var s = samples[sampleIndex];
            // Checked before either side is placed, so a pass over both sides lands in one mesh.
            if (d > nextChunk || !b.HasRoom(1200))
            {
                result.Add(b.Build($"Scenery {result.Count}"));
                b = new MeshBuilder();
                nextChunk = d + 60f;
            }
            var fwd = Vector3.Normalize(Vector3.Cross(s.Right, Vector3.UnitY));
            foreach (float side in new[] { -1f, 1f })
            {
                float off = half + F(4f, 30f);
                var p = s.Position + s.Right * side * off + fwd * F(-2f, 2f);
                // Sits 2 cm below the verge, which is itself 3 cm under the road, so bases do not
                // hover.
                p.Y = s.Position.Y - 0.05f;
                float kind = F(0, 1);
                if (kind < 0.55f)
                {
                    float h = F(3f, 6.5f);
                    // Unit shapes are centred on their origin, hence the lift by half the height.
                    // For h = 5 the trunk spans 0 to 2 m and the cone 1.25 to 4.75 m, overlapping
                    // to hide the join.
                    b.AddMesh(Primitives.Get(PrimitiveShape.Cube), Place(p + new Vector3(0, h * 0.2f, 0), new Vector3(0.3f, h * 0.4f, 0.3f)), Color.FromHex("#7F5539"));
                    var leaf = leaves[rng.Next(leaves.Length)];
                    b.AddMesh(Primitives.Get(PrimitiveShape.Cone), Place(p + new Vector3(0, h * 0.6f, 0), new Vector3(h * 0.42f, h * 0.7f, h * 0.42f)), leaf);
                }
                else if (kind < 0.8f)
                {
                    float r = F(0.8f, 1.6f);
                    b.AddMesh(Primitives.Get(PrimitiveShape.Sphere), Place(p + new Vector3(0, r * 0.35f, 0), new Vector3(r * 1.4f, r, r * 1.2f)), leaves[rng.Next(leaves.Length)]);
                }
                else
                {
                    float r = F(0.6f, 1.8f);
                    b.AddMesh(Primitives.Get(PrimitiveShape.Cube), Place(p + new Vector3(0, r * 0.3f, 0), new Vector3(r, r * 0.7f, r * 0.9f), F(0, 90), F(-15, 15)), rocks[rng.Next(rocks.Length)]);
                }
                if (rng.NextDouble() < 0.12)
                {
                    // Distant hills give the horizon some shape behind the fog.
                    float hr = F(30f, 60f);
                    var hp = s.Position + s.Right * side * F(90f, 140f);
                    hp.Y = s.Position.Y - hr * 0.55f;
                    b.AddMesh(Primitives.Get(PrimitiveShape.Sphere), Place(hp, new Vector3(hr * 2f, hr, hr * 2f)), Color.FromHex("#74A57F"));
                }
            }
        }
        // Adds the last, partly filled chunk; the builder is empty here only when the road has no
        // length.
        if (b.VertexCount > 0) result.Add(b.Build($"Scenery {result.Count}"));
        return result;
    }

    /// <summary>Puts each mesh on its own child object of <paramref name="parent"/>.</summary>
    public static void AddObjects(SceneObject parent, IEnumerable<MeshData> meshes)
    {
        foreach (var m in meshes)
        {
            // Separate objects give each chunk its own bounds, so it can be culled alone.
            var o = new SceneObject(m.Name, parent);
            o.AddComponent(new MeshRenderer { Mesh = m });
        }
    }

    /// <summary>
    /// The leftmost matrix applies first: scaling after the rotation would skew the shape, and
    /// scaling after the move would shift its position.
    /// </summary>
    static Matrix4x4 Place(Vector3 position, Vector3 scale, float yaw = 0, float roll = 0) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(0, yaw, roll)) * Matrix4x4.CreateTranslation(position);

    static Vector3 SurfaceUp(RoadSample a, RoadSample b)
    {
        // Forward × right points up (+Z × +X = +Y). Coinciding samples give a zero vector that
        // cannot be normalised, so straight up is used.
        var fwd = b.Position - a.Position;
        var up = Vector3.Cross(fwd, a.Right);
        return up.LengthSquared() > 1e-10f ? Vector3.Normalize(up) : Vector3.UnitY;
    }

    static float[] Distances(IReadOnlyList<RoadSample> samples)
    {
        // Entry i is the straight-line length summed from sample 0, climbs included; entry 0 stays
        // 0 and the last is the road's length.
        var d = new float[samples.Count];
        for (int i = 1; i < samples.Count; i++) d[i] = d[i - 1] + Vector3.Distance(samples[i - 1].Position, samples[i].Position);
        return d;
    }
}
