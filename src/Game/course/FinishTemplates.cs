using System.Globalization;
using System.Numerics;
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
    public const string RulerFinishSettingsAddress = "Assets/_Project/Finish/Ruler Finish Settings.asset";

    /// <summary>Distances back from the road's end, in metres.</summary>
    public const float FinishLineDistance = 200f, SlowMotionDistance = 192f, SlowMotionEndDistance = 152f,
        JumpDistance = 146f, RulerStartDistance = 96f;
    public const int RulerParts = 30;
    public const float RulerPartLength = 3f, TrackWidth = 10f, RulerFinishLength = FinishLineDistance + 2f;

    public static readonly Template RulerFinish = new("Ruler Finish", BuildRulerFinish);

    public static readonly FinishSettingsDatas RulerFinishSettings = new("Ruler Finish Settings", RulerFinish);

    static readonly Dictionary<string, FinishSettingsDatas> settingsByAddress = new(StringComparer.Ordinal)
    {
        [RulerFinishSettingsAddress] = RulerFinishSettings,
        [RulerFinishSettings.Name] = RulerFinishSettings,
    };

    /// <summary>The finish settings a level file names, by address or by name; null when unknown.</summary>
    public static FinishSettingsDatas? FindSettings(string? address) =>
        address != null && settingsByAddress.TryGetValue(address, out var s) ? s : null;

    static SceneObject BuildRulerFinish()
    {
        var root = new SceneObject("Ruler Finish");

        var line = Volume(root, "Finish Line", FinishLineDistance, depth: 2f);
        var finish = line.AddComponent<FinishController>();
        var gate = Models.FinishGate(TrackWidth);
        gate.Transform.SetParent(line.Transform, keepWorld: false);
        var confetti = new SceneObject("Finish Confetti", line);
        confetti.Transform.LocalPosition = new Vector3(0, 4.5f, 0);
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
            slab.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1f, 70f, 1.05f) });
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

    /// <summary>A trigger volume across the track at <paramref name="distance"/> metres before the end.</summary>
    static SceneObject Volume(SceneObject root, string name, float distance, float depth)
    {
        var o = new SceneObject(name, root);
        o.Transform.LocalPosition = new Vector3(0, 2f, -distance);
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
