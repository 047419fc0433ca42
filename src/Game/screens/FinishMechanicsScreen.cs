using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// Builds the aiming dial of the finish-mechanics canvas: coloured zones from the best stop in the middle to
/// the shortest at the edges, the swinging arrow, and the tap hint. The arrow component sits on the canvas
/// root, so showing the canvas enables it and hiding it stops it.
/// </summary>
public static class FinishMechanicsScreen
{
    public static FinalMechanicsController Build(SceneObject root) => UiObjects.BuildAwake(root, BuildAwake);

    /// <summary>
    /// Canvas height of the swing's pivot: just above the rider's helmet in the chase view, so the needle
    /// points away from the rider and covers none of it.
    /// </summary>
    public const float PivotHeight = 470f;
    /// <summary>Distance of the zone tiles from the pivot, and where the needle starts and ends.</summary>
    public const float TileRadius = 240f, NeedleStart = 70f, NeedleTip = 208f;
    /// <summary>Canvas height of the tap hint's middle: below the rider, above the banner, clear of the top row.</summary>
    public const float HintHeight = 200f;

    static FinalMechanicsController BuildAwake(SceneObject root)
    {
        UiObjects.EnsureRect(root);
        var arrow = root.GetComponent<FinalMechanicsController>() ?? root.AddComponent<FinalMechanicsController>();
        var t = root.Transform;

        // The dial's own origin is the pivot.
        var dial = UiObjects.Create("Dial", t);
        dial.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0.5f), new(0, PivotHeight), new(1, 1));
        var backing = UiStyle.CreatePanel(dial.Transform, "Backing", UiStyle.Track.WithAlpha(0.45f), 60);
        backing.RaycastTarget = false;
        backing.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, TileRadius - 58), new(390, 140));
        // Zones fanned out about the pivot: the closer to the middle, the more ruler parts.
        (float Angle, Color Color)[] zones =
        [
            (-36f, UiStyle.Danger), (-24f, UiStyle.Accent), (-12f, UiStyle.Gold), (0f, UiStyle.Positive),
            (12f, UiStyle.Gold), (24f, UiStyle.Accent), (36f, UiStyle.Danger),
        ];
        foreach (var (angle, color) in zones)
        {
            int stop = FinalMechanicsController.StopAmountFor(MathF.Abs(angle));
            var spoke = UiObjects.Create($"Zone {angle}", dial.Transform);
            spoke.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(1, 1));
            spoke.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, -angle);
            var tile = UiObjects.CreateImage("Tile", spoke.Transform);
            tile.Color = color.WithAlpha(0.9f);
            tile.CornerRadius = 10;
            tile.RaycastTarget = false;
            tile.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, TileRadius), new(40, 54));
            var label = UiStyle.CreateLabel(tile.Transform, "Stop", stop.ToString(System.Globalization.CultureInfo.InvariantCulture), 24);
            label.RectTransform.Stretch();
        }

        // The needle: a shaft and an arrow head, turning about the pivot, with a gap at the pivot for the rider.
        var wrapper = UiObjects.Create("Arrow", dial.Transform);
        wrapper.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(1, 1));
        var needle = UiObjects.Create("Needle", wrapper.Transform);
        needle.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(1, 1));
        needle.SceneObject.AddComponent<ArrowDial>();
        const float headSize = 40f;
        var shaft = UiObjects.CreateImage("Shaft", needle.Transform);
        shaft.Color = UiStyle.Gold;
        shaft.CornerRadius = 6;
        shaft.OutlineColor = UiStyle.TextOutline;
        shaft.OutlineWidth = 3;
        shaft.RaycastTarget = false;
        shaft.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0), new(0, NeedleStart), new(12, NeedleTip - NeedleStart - headSize * 0.6f));
        var head = UiObjects.CreateImage("Head", needle.Transform, Sprite.FromIcon(IconShape.Play));
        head.Color = UiStyle.Gold;
        head.RaycastTarget = false;
        head.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, NeedleTip - headSize / 2), new(headSize, headSize));
        head.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 90); // the icon points along +x

        var hint = UiStyle.CreateLabel(t, "Hint", "TAP TO STOP!", 48);
        hint.Color = UiStyle.Gold;
        hint.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0.5f), new(0, HintHeight), new(480, 70));

        arrow.arrowWrapper = wrapper.SceneObject;
        return arrow;
    }
}

/// <summary>
/// Shows the arrow's swing on the flat canvas: the arrow turns its wrapper about the vertical axis, and the
/// canvas draws turns in its own plane, so this copies that turn onto the needle's roll.
/// </summary>
public sealed class ArrowDial : Behaviour
{
    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        float yaw = parent.LocalEulerAngles.Y;
        if (yaw > 180f) yaw -= 360f;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, yaw);
    }
}
