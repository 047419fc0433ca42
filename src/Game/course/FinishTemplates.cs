using System.Globalization;
using System.Numerics;
using Throttle.Engine.Assets;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.Physics;
using Throttle.Engine.Rendering;

namespace Throttle.Game;

/// <summary>
/// The code-built finish templates and the finish settings that level files name by address.
/// A finish is placed at the end point of a level's last road piece, facing along it, and lies on the
/// last stretch of that piece (negative local z): the road under it must run straight for
/// <see cref="RulerFinishLength"/> metres before its end.
/// </summary>
public static class FinishTemplates
{
    public const string RulerFinishAddress = "Assets/_Project/Finish/Ruler Finish.prefab";
    public const string StraightFinishAddress = "Assets/_Project/Finish/Straight Finish.prefab";
    public const string SkateParkAddress = "Assets/_Project/Finish/Skate Park.prefab";
    /// <summary>Level files name finish settings as data assets of this folder ("FinishSettings/Ruler Finish").</summary>
    public const string SettingsFolder = "FinishSettings";
    public const string RulerSettingsName = "Ruler Finish", StraightSettingsName = "Straight Finish", SkateParkSettingsName = "Skate Park";

    /// <summary>Distances back from the road's end, in metres.</summary>
    public const float FinishLineDistance = 200f, SlowMotionDistance = 192f, SlowMotionEndDistance = 152f,
        JumpDistance = 146f, RulerStartDistance = 96f;
    public const int RulerParts = 30;
    public const float RulerPartLength = 3f, TrackWidth = 8f, RulerFinishLength = FinishLineDistance + 2f;

    public static readonly Template RulerFinish = new("Ruler Finish", BuildRulerFinish);

    public static readonly Template StraightFinish = new("Straight Finish", StraightFinishTemplate.Build);
    public static readonly Template SkatePark = new("Skate Park", SkateParkTemplate.Build);

    /// <summary>The settings of the skate-park variant's levels: the park is their base finish.</summary>
    public static readonly FinishSettingsDatas SkateParkSettings = new(SkateParkSettingsName, SkatePark);

    public static readonly FinishSettingsDatas RulerFinishSettings = new(RulerSettingsName, RulerFinish);

    /// <summary>The settings of the straight-finish variant: the straight finish on two levels of three, the ruler finish on the third.</summary>
    public static readonly FinishSettingsDatas StraightFinishSettings = new(StraightSettingsName, RulerFinish, StraightFinish);

    /// <summary>Makes the finish templates and their settings known to a loop's assets (at game set-up).</summary>
    public static void Register(AssetSystem assets)
    {
        assets.Register(RulerFinishAddress, RulerFinish);
        assets.Register(StraightFinishAddress, StraightFinish);
        assets.Register(SkateParkAddress, SkatePark);
        assets.RegisterData(SettingsFolder, SkateParkSettingsName, SkateParkSettings);
        assets.RegisterData(SettingsFolder, RulerSettingsName, RulerFinishSettings);
        assets.RegisterData(SettingsFolder, StraightSettingsName, StraightFinishSettings);
    }

    static SceneObject BuildRulerFinish()
    {
        var root = new SceneObject("Ruler Finish");

        var line = Volume(root, "Finish Line", FinishLineDistance, depth: 2f);
        var finish = line.AddComponent<FinishController>();
        // The line's volume floats clear of the road; the gate stands on the road below it (raised with the
        // volume, its white line would hang at eye height and sweep over the camera).
        var gate = Models.FinishGate(TrackWidth);
        gate.Transform.SetParent(line.Transform, keepWorld: false);
        gate.Transform.LocalPosition = new Vector3(0, -line.Transform.LocalPosition.Y, 0);
        var confetti = new SceneObject("Finish Confetti", gate);
        confetti.Transform.LocalPosition = new Vector3(0, Models.FinishGateBannerHeight, 0);
        finish.finishParticles = confetti.AddComponent(new ParticleSystem { Settings = ParticlePresets.Confetti() });

        Volume(root, "Slow Motion Trigger", SlowMotionDistance, depth: 2f).AddComponent<FinishSlowMotionTrigger>();
        Volume(root, "Slow Motion End Trigger", SlowMotionEndDistance, depth: 2f).AddComponent<FinishSlowMotionEndTrigger>();

        var jump = Volume(root, "Finish Jump", JumpDistance, depth: 2f);
        jump.AddComponent<FinishJumpTrigger>();
        var ramp = Models.Ramp(TrackWidth * 0.8f, 4f, 1.2f);
        ramp.Transform.SetParent(root.Transform, keepWorld: false);
        ramp.Transform.LocalPosition = new Vector3(0, 0, -JumpDistance - 4f);
        var rampVolume = Volume(root, "Finish Jump Collider", JumpDistance + 2f, depth: 4f);
        rampVolume.Tag = "Finish Jump Collider";

        var ruler = new SceneObject("Ruler", root);
        var wrapper = ruler.AddComponent<FinishRullerWrapper>();
        var parts = new FinishRullerPart[RulerParts];
        for (int i = 0; i < RulerParts; i++)
        {
            float z = -RulerStartDistance + (i + 0.5f) * RulerPartLength;
            var slab = Models.Part(ruler, $"Ruler Part {i + 1}", PrimitiveShape.Cube, new Vector3(0, 0.03f, z),
                new Vector3(TrackWidth, 0.06f, RulerPartLength - 0.15f), PartColor(i));
            slab.Tag = FinishRullerPart.RulerTag;
            // The volume starts a little above the road (in the slab's scaled space) so that it never shares
            // bounds with the road's own collider: the broad phase then has no pair to sort out there.
            slab.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1f, 70f, 1.05f), Center = new Vector3(0f, 40f, 0f) });
            parts[i] = slab.AddComponent<FinishRullerPart>();
            var number = new SceneObject("Number", ruler);
            number.Transform.LocalPosition = new Vector3(0, 0.08f, z);
            number.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            number.AddComponent(new TextRenderer { Text = (i + 1).ToString(CultureInfo.InvariantCulture), Size = 1.4f, Color = Color.White, FaceCamera = false });
        }
        wrapper.finishRullerParts = parts;
        wrapper.SetRullerNumbers();
        return root;
    }

    /// <summary>Volumes start this far above the road, clear of the road's collider.</summary>
    const float VolumeBottom = 0.3f;

    /// <summary>A trigger volume across the track at <paramref name="distance"/> metres before the end.</summary>
    static SceneObject Volume(SceneObject root, string name, float distance, float depth)
    {
        var o = new SceneObject(name, root);
        o.Transform.LocalPosition = new Vector3(0, VolumeBottom + 2.5f, -distance);
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(TrackWidth + 4f, 5f, depth) });
        return o;
    }

    /// <summary>From green at the first part through yellow to red at the last: the farther, the warmer.</summary>
    static Color PartColor(int i)
    {
        float t = i / (float)(RulerParts - 1);
        var green = Color.FromHex("#2ECC71");
        var yellow = Color.FromHex("#F1C40F");
        var red = Color.FromHex("#E74C3C");
        return t < 0.5f ? Color.Lerp(green, yellow, t * 2f) : Color.Lerp(yellow, red, (t - 0.5f) * 2f);
    }
}
