using System.Globalization;
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.Physics;
using Throttle.Engine.Rendering;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>
/// Builds the straight finish: the finish line, a row of coins, the tap marker's start volume and its
/// height gauge beside the launch, the launch itself and the landing ruler down to the road's end.
/// Like every finish it lies along -z from its root at the road's end.
/// </summary>
public static class StraightFinishTemplate
{
    /// <summary>Distances back from the road's end, in metres.</summary>
    public const float MotionChangerDistance = 197f, TapStartDistance = 192f, JumpDistance = 146f,
        GaugeDistance = 134f, RulerStartDistance = 134f;
    public const float GaugeX = 5.6f, GaugeBottom = 0.5f, ZoneHeight = 3f, MarkerSpeed = 8f;

    /// <summary>Launch speed and upward impulse per zone, lowest first; each upgrade level above 1 adds a step of each.</summary>
    public static readonly float[] JumpSpeeds = [36f, 44f, 52f, 60f], JumpForces = [30f, 40f, 50f, 60f];
    public const float UpgradeSpeedStep = 1.5f, UpgradeForceStep = 1.5f;

    /// <summary>What each ruler part pays, from the launch on; the last part runs to the road's end.</summary>
    public static readonly int[] PartCoins = [10, 20, 30, 40, 50, 65, 80, 100];

    static readonly string[] ZoneLabels = ["LOW", "MID", "HIGH", "MAX"];
    static readonly Color[] ZoneColors =
        [Color.FromHex("#2ECC71"), Color.FromHex("#F1C40F"), Color.FromHex("#FF8A1F"), Color.FromHex("#E74C3C")];

    public static SceneObject Build()
    {
        var root = new SceneObject("Straight Finish");
        float w = FinishTemplates.TrackWidth;

        var line = Volume(root, "Finish Line", FinishTemplates.FinishLineDistance, depth: 2f);
        var finish = line.AddComponent<FinishController>();
        var gate = Models.FinishGate(w);
        gate.Transform.SetParent(line.Transform, keepWorld: false);
        gate.Transform.LocalPosition = new Vector3(0, -line.Transform.LocalPosition.Y, 0);
        var confetti = new SceneObject("Finish Confetti", gate);
        confetti.Transform.LocalPosition = new Vector3(0, Models.FinishGateBannerHeight, 0);
        finish.finishParticles = confetti.AddComponent(new ParticleSystem { Settings = ParticlePresets.Confetti() });

        Volume(root, "Motion Changer", MotionChangerDistance, depth: 2f).AddComponent<StraightFinishMotionChanger>();
        Coins(root);

        var jump = Volume(root, "Jump Force", JumpDistance, depth: 2f);
        jump.AddComponent<StraightFinishjump>();
        var force = jump.AddComponent<StraightFinishJumpForce>();
        force.zJumpSpeeds = (float[])JumpSpeeds.Clone();
        force.yJumpForces = (float[])JumpForces.Clone();
        force.upgradeSpeedMultiplier = UpgradeSpeedStep;
        force.upgradeForceMultiplier = UpgradeForceStep;
        Volume(root, "Jump Animation", JumpDistance + 1f, depth: 1f).AddComponent<StraightFinishJumpAnim>();
        var ramp = Models.Ramp(w * 0.8f, 4f, 1.2f);
        ramp.Transform.SetParent(root.Transform, keepWorld: false);
        ramp.Transform.LocalPosition = new Vector3(0, 0, -JumpDistance - 2f);

        TapMarker(root, force);
        Ruler(root);
        return root;
    }

    /// <summary>Three rows of coins across the road between the line and the launch: one per row in every lane.</summary>
    static void Coins(SceneObject root)
    {
        for (int row = 0; row < 3; row++)
            for (int lane = -1; lane <= 1; lane++)
            {
                var coin = Models.Coin();
                coin.Name = "Straight Finish Coin";
                coin.Transform.SetParent(root.Transform, keepWorld: false);
                coin.Transform.LocalPosition = new Vector3(lane * 2.4f, 0f, -185f + row * 9f);
                coin.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.4f, 1.6f, 1.4f), Center = new Vector3(0, 0.9f, 0) });
                var c = coin.AddComponent<StraightFinishCoinController>();
                c.coinAmount = 5;
                c.collectEvent += () => coin.SetActive(false);
            }
    }

    /// <summary>
    /// The start volume across the road and the gauge beside the launch: four height zones stacked up a post,
    /// and the glowing bar that climbs them once the rider starts it.
    /// </summary>
    static void TapMarker(SceneObject root, StraightFinishJumpForce force)
    {
        var start = Volume(root, "Tap Marker", TapStartDistance, depth: 2f);
        var tap = start.AddComponent<StraightFinishTapPosition>();
        tap.straightFinishJumpForce = force;
        tap.straightFinishTutorialController = start.AddComponent<StraightFinishTutorialController>();

        var gauge = new SceneObject("Jump Gauge", root);
        gauge.Transform.LocalPosition = new Vector3(GaugeX, 0f, -GaugeDistance);
        float top = GaugeBottom + ZoneHeight * ZoneColors.Length;
        Models.Part(gauge, "Post", PrimitiveShape.Cube, new Vector3(0, top / 2, 0.25f), new Vector3(2.2f, top + 0.4f, 0.3f), Color.FromHex("#1A2238"));
        for (int i = 0; i < ZoneColors.Length; i++)
        {
            float y = GaugeBottom + ZoneHeight * (i + 0.5f);
            var zone = Models.Part(gauge, $"Zone {i + 1}", PrimitiveShape.Cube, new Vector3(0, y, 0), new Vector3(1.8f, ZoneHeight - 0.15f, 0.3f), ZoneColors[i]);
            zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1f, 1f, 4f) });
            var height = zone.AddComponent<JumpHeightPosition>();
            height.positionID = i + 1;
            height.isSecondJump = true;
            height.straightFinishJumpForce = force;
            var label = new SceneObject("Label", gauge);
            label.Transform.LocalPosition = new Vector3(0, y, -0.3f);
            // Dark letters, sized to stay inside the zone: white ones vanish on the bright green and yellow.
            label.AddComponent(new TextRenderer { Text = ZoneLabels[i], Size = 0.75f, Color = ZoneLabelColor, FaceCamera = true });
        }

        var path = new SceneObject("Marker Path", gauge);
        var spline = path.AddComponent<SplinePath>();
        spline.SetPoints([new Vector3(0, GaugeBottom + 0.2f, -0.4f), new Vector3(0, top, -0.4f)]);
        var marker = new SceneObject("Marker", path);
        marker.Transform.LocalPosition = new Vector3(0, GaugeBottom + 0.2f, -0.4f);
        var body = marker.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        marker.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.6f, 0.2f, 0.6f) });
        var follower = marker.AddComponent<SplineFollower>();
        follower.Spline = spline;
        follower.FaceDirection = false;
        follower.ApplyRotationX = follower.ApplyRotationY = follower.ApplyRotationZ = false;
        follower.FollowSpeed = MarkerSpeed;
        follower.Follow = false;
        marker.AddComponent<StraightFinishMarker>().tapPosition = tap;
        var art = Models.Part(marker, "Bar", PrimitiveShape.Cube, Vector3.Zero, new Vector3(2.8f, 0.45f, 0.5f), Color.White);
        Models.Part(art, "Glow", PrimitiveShape.Cube, Vector3.Zero, new Vector3(1.1f, 1.6f, 1.1f), UiGold.WithAlpha(0.55f));
        art.SetActive(false);

        tap._splineFollower = tap.splineFollower = follower;
        tap.artPart = art;
    }

    static readonly Color UiGold = Color.FromHex("#FFD23F");
    static readonly Color ZoneLabelColor = Color.FromHex("#1A2238");

    /// <summary>The landing ruler from the launch to the road's end, its parts green to red and labelled with their coins.</summary>
    static void Ruler(SceneObject root)
    {
        var ruler = new SceneObject("Straight Ruler", root);
        var wrapper = ruler.AddComponent<StraightFinishRullerWrapper>();
        int n = PartCoins.Length;
        float length = RulerStartDistance / n;
        var parts = new StraightFinishRullerPart[n];
        var green = Color.FromHex("#2ECC71");
        var yellow = Color.FromHex("#F1C40F");
        var red = Color.FromHex("#E74C3C");
        for (int i = 0; i < n; i++)
        {
            float z = -RulerStartDistance + (i + 0.5f) * length;
            float t = i / (float)(n - 1);
            var color = t < 0.5f ? Color.Lerp(green, yellow, t * 2f) : Color.Lerp(yellow, red, (t - 0.5f) * 2f);
            var slab = Models.Part(ruler, $"Straight Ruler Part {i + 1}", PrimitiveShape.Cube, new Vector3(0, 0.03f, z),
                new Vector3(FinishTemplates.TrackWidth, 0.06f, length - 0.3f), color);
            // A low volume: the rider in the air passes over it and meets the part it comes down on.
            slab.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1f, 20f, 1.02f), Center = new Vector3(0f, 15f, 0f) });
            var part = slab.AddComponent<StraightFinishRullerPart>();
            var number = new SceneObject("Number", ruler);
            number.Transform.LocalPosition = new Vector3(0, 0.08f, z);
            number.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            part.rullerNumber = number.AddComponent(new TextRenderer { Size = 2.4f, Color = Color.White, FaceCamera = false });
            part.SetCoinAmount(PartCoins[i]);
            parts[i] = part;
        }
        wrapper.allParts = parts;
    }

    /// <summary>A trigger volume across the track, clear of the road's collider.</summary>
    static SceneObject Volume(SceneObject root, string name, float distance, float depth)
    {
        var o = new SceneObject(name, root);
        o.Transform.LocalPosition = new Vector3(0, 2.8f, -distance);
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(FinishTemplates.TrackWidth + 4f, 5f, depth) });
        return o;
    }
}
