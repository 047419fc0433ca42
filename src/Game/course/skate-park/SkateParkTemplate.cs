using System.Numerics;
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.Physics;
using Throttle.Engine.Rendering;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>
/// Builds the skate-park finish: the finish line, the jump into the park, two ramps with their release
/// zones, and where the stairs begin below the last ramp's lip. Like every finish it lies along -z from
/// its root at the road's end; the stairs run on beyond it.
/// </summary>
public static class SkateParkTemplate
{
    public const float JumpDistance = 146f;
    public const float RampWidth = 7f;
    /// <summary>How far the ramps' deck stands above the path the rider follows.</summary>
    const float DeckLift = 0.04f;

    /// <summary>Release factors: no lift in a zone, the good zone, the excellent zone.</summary>
    public const float NoReleaseFactor = 1.5f, GoodFactor = 3f, ExcellentFactor = 5f;

    static readonly Color Concrete = Color.FromHex("#B8C2CC"), Coping = Color.FromHex("#5D6D7E");

    public static SceneObject Build()
    {
        var root = new SceneObject("Skate Park");
        var park = root.AddComponent<SkateParkManager>();

        var line = new SceneObject("Finish Line", root);
        line.Transform.LocalPosition = new Vector3(0, 2.8f, -FinishTemplates.FinishLineDistance);
        line.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(FinishTemplates.TrackWidth + 4f, 5f, 2f) });
        var finish = line.AddComponent<FinishController>();
        var gate = Models.FinishGate(FinishTemplates.TrackWidth);
        gate.Transform.SetParent(line.Transform, keepWorld: false);
        gate.Transform.LocalPosition = new Vector3(0, -2.8f, 0);
        var confetti = new SceneObject("Finish Confetti", gate);
        confetti.Transform.LocalPosition = new Vector3(0, Models.FinishGateBannerHeight, 0);
        finish.finishParticles = confetti.AddComponent(new ParticleSystem { Settings = ParticlePresets.Confetti() });

        FinishLineSpline(root);

        var jump = new SceneObject("Finish Jump", root);
        jump.Transform.LocalPosition = new Vector3(0, 2.8f, -JumpDistance);
        jump.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(FinishTemplates.TrackWidth + 4f, 5f, 2f) });
        jump.AddComponent<FinishJumpTrigger>();
        var kicker = Models.Ramp(FinishTemplates.TrackWidth * 0.8f, 4f, 1.2f);
        kicker.Transform.SetParent(root.Transform, keepWorld: false);
        kicker.Transform.LocalPosition = new Vector3(0, 0, -JumpDistance - 4f);

        // The first ramp catches the finish jump; its lip throws the rider onto the second, whose lip throws it onto the stairs.
        var first = Ramp(root, park, "Ramp 1", -126f, -70f, 0f, 5f, entryDepth: 3f, entryHeight: 10f, strength: 6f);
        // The second ramp starts right behind the first one's lip, so a short throw comes down on its flat,
        // and its entry volume lies low along that flat: every throw is taken up where it comes down.
        var second = Ramp(root, park, "Ramp 2", -68.5f, -14f, 0f, 6f, entryDepth: 30f, entryHeight: 3f, strength: 9f,
            entryCenterZ: 14f);
        MultiplierLine(first.SceneObject);
        park.m_Splines.Add(first);
        park.m_Splines.Add(second);

        var stairs = new SceneObject("Stairs", root);
        stairs.Transform.LocalPosition = new Vector3(0, 5f, -10f);
        park.m_StairsParent = stairs.Transform;
        park.m_StairDatas = new SkateParkStairData();
        return root;
    }

    /// <summary>Where the centring stretch begins, just past the finish line.</summary>
    public const float FinishLineSplineDistance = FinishTemplates.FinishLineDistance - 3f;

    /// <summary>
    /// The road's last stretch, from just past the finish line to its end, as a path of its own whose
    /// entry centres the rider for the jump into the park.
    /// </summary>
    static void FinishLineSpline(SceneObject root)
    {
        var o = new SceneObject("Finish Line Spline", root);
        o.Transform.LocalPosition = new Vector3(0, 0, -FinishLineSplineDistance);
        var path = o.AddComponent<SplinePath>();
        path.Width = FinishTemplates.TrackWidth;
        path.SetPoints([Vector3.Zero, new Vector3(0, 0, FinishLineSplineDistance)]);
        o.AddComponent<SkateParkFinishLineSpline>();
        var entry = new SceneObject("Spline Changer", o) { Tag = RiderTags.SplineChanger };
        entry.Transform.LocalPosition = new Vector3(0, 2.5f, 0.5f);
        entry.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(FinishTemplates.TrackWidth + 4f, 5f, 1f) });
    }

    /// <summary>
    /// A ramp from <paramref name="fromZ"/> to <paramref name="toZ"/>: flat, then curving up to a lip of
    /// <paramref name="lipHeight"/>, with its entry volume at its start and two release zones before its lip.
    /// </summary>
    static SkateParkSpline Ramp(SceneObject root, SkateParkManager park, string name, float fromZ, float toZ, float baseY, float lipHeight,
        float entryDepth, float entryHeight, float strength, float entryCenterZ = 0f)
    {
        var o = new SceneObject(name, root);
        o.Transform.LocalPosition = new Vector3(0, baseY, fromZ);
        float length = toZ - fromZ;
        var path = o.AddComponent<SplinePath>();
        path.Width = RampWidth;
        // The flat holds two points before the rise: with one, the curve would sag below the road on its way to the rise.
        path.SetPoints([
            new Vector3(0, 0, 0), new Vector3(0, 0, length * 0.5f), new Vector3(0, 0, length * 0.55f), new Vector3(0, lipHeight * 0.25f, length * 0.78f),
            new Vector3(0, lipHeight * 0.65f, length * 0.92f), new Vector3(0, lipHeight, length),
        ]);
        var ramp = o.AddComponent<SkateParkSpline>();
        ramp.park = park;
        ramp.m_SplineComputer = path;
        ramp.m_NoReleaseDatas = new SkateParkReleaseData { releaseFactor = NoReleaseFactor };

        // The ramp's look: a concrete strip along the path, segment by segment, with a dark lip. It stands a
        // little proud of the path, or its flat start would share the road's surface and flicker with it.
        const int segments = 24;
        for (int i = 0; i < segments; i++)
        {
            var a = path.Evaluate(i / (double)segments).Position;
            var b = path.Evaluate((i + 1) / (double)segments).Position;
            var mid = (a + b) / 2 - o.Transform.Position;
            var d = b - a;
            float pitch = -MathF.Atan2(d.Y, d.Z) * 180f / MathF.PI;
            Models.Part(o, "Deck", PrimitiveShape.Cube, mid + new Vector3(0, -0.1f + DeckLift, 0), new Vector3(RampWidth, 0.2f, d.Length() + 0.05f), Concrete, new Vector3(pitch, 0, 0));
        }
        var lip = path.Evaluate(1).Position - o.Transform.Position;
        Models.Part(o, "Coping", PrimitiveShape.Cube, lip + new Vector3(0, -0.05f, 0), new Vector3(RampWidth + 0.4f, 0.25f, 0.3f), Coping);
        Models.Part(o, "Wall", PrimitiveShape.Cube, new Vector3(0, lipHeight / 2 - 0.2f, length + 0.4f), new Vector3(RampWidth, lipHeight, 0.6f), Coping);

        var entry = new SceneObject("Spline Changer", o) { Tag = RiderTags.SplineChanger };
        entry.Transform.LocalPosition = new Vector3(0, entryHeight / 2, entryCenterZ);
        ramp.m_Collider = entry.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(RampWidth + 6f, entryHeight, entryDepth) });

        Zone<SkateParkReleaseZone>(o, path, "Good Zone", 26f, 13f, new SkateParkReleaseData
            { releaseFactor = GoodFactor, text = "GOOD", color = Color.FromHex("#F1C40FAA"), highlightColor = Color.FromHex("#FFE066") }, ramp);
        Zone<SkateParkExcellentReleaseZone>(o, path, "Excellent Zone", 13f, 3f, new SkateParkReleaseData
            { releaseFactor = ExcellentFactor, text = "EXCELLENT", color = Color.FromHex("#2ECC71AA"), highlightColor = Color.FromHex("#7DFFA8") }, ramp);

        ramp.m_RampCamera = RampCamera(o);

        var jump = o.AddComponent<OnReachedJump>();
        jump.m_SpS = ramp;
        jump.m_IsLocalDirection = true;
        jump.m_Direction = new Vector3(0, 0.35f, 1f);
        jump.m_StrengthFactor = strength;
        jump.m_IncrementalImpact = true;
        return ramp;
    }

    /// <summary>How the ramp cameras look at the park: down and along the ramp, from behind the rider's left.</summary>
    public static readonly Vector3 RampCameraAngles = new(38f, 6f, 0f);
    public const float RampCameraDistance = 14f, RampCameraFieldOfView = 58f;
    /// <summary>Frames a point above the rider, so the rider rides in the lower half with the ramp's lip and what lies beyond above it.</summary>
    public static readonly Vector3 RampCameraTargetOffset = new(0f, 1.5f, 0f);

    /// <summary>A ramp's camera, off until the ramp is ridden.</summary>
    static VirtualCamera RampCamera(SceneObject ramp)
    {
        var o = new SceneObject("Ramp Camera", ramp);
        o.SetActive(false);
        o.Transform.LocalEulerAngles = RampCameraAngles;
        var camera = o.AddComponent(new VirtualCamera
        {
            Priority = SkateParkCamera.RampPriority, FieldOfView = RampCameraFieldOfView, FollowDamping = 0.12f,
        });
        o.AddComponent(new CameraFraming { CameraDistance = RampCameraDistance, TargetOffset = RampCameraTargetOffset });
        o.AddComponent<SkateParkCamera>();
        return camera;
    }

    /// <summary>Multipliers the line's pickups take in order.</summary>
    static readonly (int value, string color)[] Multipliers = [(2, "#3FA7F5"), (3, "#9B59B6"), (5, "#FF5E5B")];

    /// <summary>
    /// A line of coins and multiplier pickups down the middle of the first ramp's flat, where the rider
    /// lands from the finish jump, and its pay-out box just past the line's end.
    /// </summary>
    /// <summary>
    /// The line's pieces catch the rider across the whole ramp: riders keep their lane's offset on a ramp,
    /// and a line down the middle would otherwise be missed by everyone not in the middle lane.
    /// </summary>
    const float CatchWidth = RampWidth;

    static void MultiplierLine(SceneObject ramp)
    {
        var o = new SceneObject("Multiplier Line", ramp);
        var path = o.AddComponent<SplinePath>();
        path.SetPoints([new Vector3(0, 0, 0), new Vector3(0, 0, 22f)]);
        o.Transform.LocalPosition = new Vector3(0, 0, 4f);
        var line = o.AddComponent<SkateParkMultiplierSpline>();
        var coin = new Template("Park Coin", () =>
        {
            var c = new SceneObject("Park Coin");
            Models.Coin().Transform.SetParent(c.Transform, keepWorld: false);
            c.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(CatchWidth, 1.6f, 1.4f), Center = new Vector3(0, 0.9f, 0) });
            c.AddComponent<CoinController>();
            return c;
        });
        var pickup = new Template("Multiplier Coin", () =>
        {
            var p = SkateParkMultiplierCoin.Create();
            var box = p.GetComponent<BoxCollider>()!;
            box.Size = new Vector3(CatchWidth, box.Size.Y, box.Size.Z);
            return p;
        });
        line.m_Nodes = [new SplineNodesDatas(coin, 4), new SplineNodesDatas(pickup, 1)];
        line.m_Loop = Multipliers.Length;
        var datas = new SkateParkMultiplierDatas();
        foreach (var (value, color) in Multipliers) datas.m_SkateParkMultiplierDatas.Add(new SkateParkMultiplierData { value = value, color = Color.FromHex(color) });
        line.m_MultiplierDatas = datas;

        var box = new SceneObject("Pay-out Box", o);
        box.Transform.LocalPosition = new Vector3(0, 2f, 24f);
        box.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(RampWidth + 2f, 4f, 1.5f) });
        line.m_BoxEvent = box.AddComponent<BoxCollideEvent>();
    }

    /// <summary>A release zone from <paramref name="fromEnd"/> to <paramref name="toEnd"/> metres before the ramp's lip, painted on its deck.</summary>
    static void Zone<T>(SceneObject ramp, SplinePath path, string name, float fromEnd, float toEnd, SkateParkReleaseData data, SkateParkSpline owner)
        where T : SkateParkReleaseZone, new()
    {
        var o = new SceneObject(name, ramp);
        double length = path.Length;
        var a = path.Evaluate(path.Travel(1, fromEnd, SplineDirection.Backward));
        var b = path.Evaluate(path.Travel(1, toEnd, SplineDirection.Backward));
        var start = new SceneObject("Start", o);
        start.Transform.LocalPosition = a.Position - ramp.Transform.Position;
        var end = new SceneObject("End", o);
        end.Transform.LocalPosition = b.Position - ramp.Transform.Position;
        var zone = o.AddComponent<T>();
        zone.m_Data = data;
        zone.m_StartTransform = start.Transform;
        zone.m_EndTransform = end.Transform;
        var mid = (a.Position + b.Position) / 2 - ramp.Transform.Position;
        var d = b.Position - a.Position;
        float pitch = -MathF.Atan2(d.Y, d.Z) * 180f / MathF.PI;
        var paint = Models.Part(o, "Paint", PrimitiveShape.Cube, mid + new Vector3(0, 0.03f + DeckLift, 0), new Vector3(RampWidth - 0.6f, 0.05f, d.Length()), data.color, new Vector3(pitch, 0, 0));
        zone.m_Renderer = paint.GetComponent<Renderer>();
        var label = new SceneObject("Label", o);
        label.Transform.LocalPosition = mid + new Vector3(0, 1.4f, 0);
        zone.m_Text = label.AddComponent(new TextRenderer { Size = 0.9f, Color = Color.White, FaceCamera = true });
        owner.m_SkateParkReleaseZones.Add(zone);
        _ = length;
    }
}
