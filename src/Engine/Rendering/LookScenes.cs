/*
 * Builds a repeatable race-sized scene and moves its riders without physics. RaceSized lays the
 * road, adds ten riders, props, smoke and a finish gate, then calls ChaseCamera to view the
 * player. Each rider carries a RoadCruiser, which needs SetRoad before it can move: that call
 * builds a distance table, and Update then advances Distance and has Place turn it into a position
 * and heading.
 */
using System.Numerics;
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;

namespace Throttle.Engine.Rendering;

/// <summary>
/// Drives a model along road samples at a steady speed and lane offset, turning its wheels; used by the
/// demo and the drawing benchmark until the real rider controller exists.
/// </summary>
public sealed class RoadCruiser : Behaviour
{
    IReadOnlyList<RoadSample> samples = [];
    /// <summary>
    /// Running distance from the first sample to each sample, starting at 0 and never decreasing,
    /// which the binary search in Place relies on.
    /// </summary>
    float[] along = [];
    Transform? wheelFront, wheelBack;

    public float Speed { get; set; } = 12f;
    public float Lateral { get; set; }
    public float Distance { get; set; }

    public void SetRoad(IReadOnlyList<RoadSample> road)
    {
        // The list is kept by reference while the distances are worked out once, so call SetRoad
        // again if the road changes.
        samples = road;
        along = new float[road.Count];
        for (int i = 1; i < road.Count; i++) along[i] = along[i - 1] + Vector3.Distance(road[i - 1].Position, road[i].Position);
    }

    protected internal override void Start()
    {
        // Looks under a "Bike" child first, then directly under this object; a wheel not found
        // stays null and is simply not turned.
        wheelFront = Transform.Find("Bike")?.Find("WheelFront") ?? Transform.Find("WheelFront");
        wheelBack = Transform.Find("Bike")?.Find("WheelBack") ?? Transform.Find("WheelBack");
        Place();
    }

    protected internal override void Update()
    {
        if (samples.Count < 2) return;
        Distance += Speed * DeltaTime;
        // Returns to the start 1 m before the end, dropping any overshoot.
        if (Distance >= along[^1] - 1f) Distance = 0;
        Place();
        // Distance rolled over radius gives radians, then degrees: 0.2 m on a 0.3 m wheel would be
        // about 38.
        float spin = Speed * DeltaTime / Models.WheelRadius * 180f / MathF.PI;
        wheelFront?.Rotate(new Vector3(spin, 0, 0));
        wheelBack?.Rotate(new Vector3(spin, 0, 0));
    }

    void Place()
    {
        if (samples.Count < 2) return;
        int i = Array.BinarySearch(along, Distance);
        // A miss returns the complement of the next larger entry, so this steps back to the sample
        // before. With distances 0, 4, 9 and Distance 5, the search gives ~2, i becomes 1 and t is
        // 0.2.
        if (i < 0) i = ~i - 1;
        // Keeps i + 1 valid when Distance is at or beyond the last sample.
        i = Math.Clamp(i, 0, samples.Count - 2);
        // The floor prevents division by zero when two samples coincide.
        float t = (Distance - along[i]) / Math.Max(1e-4f, along[i + 1] - along[i]);
        var a = samples[i]; var b = samples[i + 1];
        var right = Vector3.Normalize(Vector3.Lerp(a.Right, b.Right, t));
        var pos = Vector3.Lerp(a.Position, b.Position, t) + right * Lateral;
        var fwd = b.Position - a.Position;
        Transform.SetPositionAndRotation(pos, MathUtil.LookRotation(fwd));
    }
}

/// <summary>Ready-made scenes that show off the look: the demo road and the race-sized benchmark scene.</summary>
public static class LookScenes
{
    /// <summary>
    /// A race-sized scene: a 2 km road with roadside, 10 riders, 300 props, 2 particle systems and 2 trails,
    /// followed by a chase camera. Returns the player's root.
    /// </summary>
    public static SceneObject RaceSized()
    {
        var road = RoadMeshes.Winding(2000f);
        var roadRoot = new SceneObject("Road");
        RoadMeshes.AddObjects(roadRoot, RoadMeshes.BuildRoad(road));
        RoadMeshes.AddObjects(roadRoot, RoadMeshes.BuildScenery(road));

        SceneObject player = null!;
        for (int i = 0; i < 10; i++)
        {
            var r = Models.RiderOnBike(Looks.Rider(i), Looks.Bike(i), exhaust: i == 0);
            r.Name = i == 0 ? "Player" : $"Rival {i}";
            var cruiser = r.AddComponent<RoadCruiser>();
            cruiser.SetRoad(road);
            cruiser.Speed = 22f;
            // Cycles through three lanes at -2.6, 0 and 2.6; equal speeds keep the 6 m spacing set
            // below.
            cruiser.Lateral = (i % 3 - 1) * 2.6f;
            cruiser.Distance = 20f + i * 6f;
            if (i == 0) player = r;
            if (i <= 1)
            {
                var trailObj = new SceneObject(i == 0 ? "SkidMark" : "NearMissTrail", r);
                trailObj.Transform.LocalPosition = new Vector3(0, i == 0 ? 0.02f : 1.0f, -0.7f);
                trailObj.AddComponent(i == 0
                    ? new TrailRenderer { Alignment = TrailAlignment.Flat, Width = 0.18f, Time = 2f }
                    : new TrailRenderer { Alignment = TrailAlignment.View, Width = 0.3f, Time = 0.6f, StartColor = Color.FromHex("#4CC9F0CC"), EndColor = Color.FromHex("#4CC9F000") });
            }
        }

        var start = new SceneObject("StartSmoke");
        // This and road[^20] below need a road of at least 20 samples.
        start.Transform.Position = road[10].Position + new Vector3(0, 0.3f, 0);
        start.Transform.LocalEulerAngles = new Vector3(-80, 0, 0);
        start.AddComponent(new ParticleSystem { Settings = ParticlePresets.Smoke(), PlayOnEnable = true });

        // A fixed seed puts props in the same lanes on every run, so benchmark results stay
        // comparable.
        var rng = new Random(7);
        for (int i = 0; i < 300; i++)
        {
            // Every third sample from 30 on; on a short road the leftover props gather at the last
            // sample.
            var s = road[Math.Min(road.Count - 1, 30 + i * 3)];
            SceneObject prop = (i % 6) switch
            {
                0 or 1 => Models.Coin(),
                2 => Models.TrafficCone(),
                3 => Models.Barrier(),
                4 => Models.Crate(),
                _ => Models.Flag(Looks.Rider(i).Helmet),
            };
            float lateral = i % 6 == 5 ? (i % 2 == 0 ? -5.5f : 5.5f) : (rng.Next(3) - 1) * 2.6f;
            // Right crossed with up gives a level forward, so props do not pitch with the slope as
            // riders do.
            prop.Transform.SetPositionAndRotation(s.Position + s.Right * lateral, MathUtil.LookRotation(Vector3.Cross(s.Right, Vector3.UnitY)));
        }
        var finish = Models.FinishGate();
        var fs = road[^20];
        finish.Transform.SetPositionAndRotation(fs.Position, MathUtil.LookRotation(Vector3.Cross(fs.Right, Vector3.UnitY)));

        ChaseCamera(player);
        return player;
    }

    /// <summary>The main camera plus a chase virtual camera on <paramref name="target"/>.</summary>
    public static VirtualCamera ChaseCamera(SceneObject target)
    {
        // Each call creates another main camera, so call this once per scene.
        var cam = new SceneObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent(new Camera { FieldOfView = 60f, FarClip = 400f });
        var vcamObj = new SceneObject("Chase Camera");
        var vcam = vcamObj.AddComponent(new VirtualCamera
        {
            Follow = target.Transform, LookAt = target.Transform,
            FollowOffset = new Vector3(0, 3.2f, -6.5f), LookAtOffset = new Vector3(0, 1.2f, 0), FieldOfView = 60f, FarClip = 400f,
        });
        return vcam;
    }
}
