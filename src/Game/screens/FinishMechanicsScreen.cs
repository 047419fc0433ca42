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

    static FinalMechanicsController BuildAwake(SceneObject root)
    {
        UiObjects.EnsureRect(root);
        var arrow = root.GetComponent<FinalMechanicsController>() ?? root.AddComponent<FinalMechanicsController>();
        var t = root.Transform;

        var dial = UiObjects.Create("Dial", t);
        dial.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 430), new(520, 300));
        var backing = UiStyle.CreatePanel(dial.Transform, "Backing", UiStyle.Track.WithAlpha(0.45f), 60);
        backing.RaycastTarget = false;
        backing.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 180), new(500, 150));
        // Zones fanned out from the pivot at the bottom middle: the closer to the middle, the more ruler parts.
        (float Angle, Color Color)[] zones =
        [
            (-36f, UiStyle.Danger), (-24f, UiStyle.Accent), (-12f, UiStyle.Gold), (0f, UiStyle.Positive),
            (12f, UiStyle.Gold), (24f, UiStyle.Accent), (36f, UiStyle.Danger),
        ];
        foreach (var (angle, color) in zones)
        {
            int stop = FinalMechanicsController.StopAmountFor(MathF.Abs(angle));
            var spoke = UiObjects.Create($"Zone {angle}", dial.Transform);
            spoke.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), default, new(1, 1));
            spoke.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, -angle);
            var tile = UiObjects.CreateImage("Tile", spoke.Transform);
            tile.Color = color.WithAlpha(0.9f);
            tile.CornerRadius = 10;
            tile.RaycastTarget = false;
            tile.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 270), new(40, 54));
            var label = UiStyle.CreateLabel(tile.Transform, "Stop", stop.ToString(System.Globalization.CultureInfo.InvariantCulture), 24);
            label.RectTransform.Stretch();
        }

        var wrapper = UiObjects.Create("Arrow", dial.Transform);
        wrapper.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), default, new(1, 1));
        var needle = UiObjects.CreateImage("Needle", wrapper.Transform);
        needle.Color = UiStyle.Gold;
        needle.CornerRadius = 8;
        needle.OutlineColor = UiStyle.TextOutline;
        needle.OutlineWidth = 3;
        needle.RaycastTarget = false;
        needle.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0), new(0, 0), new(16, 240));
        needle.SceneObject.AddComponent<ArrowDial>();
        var hub = UiObjects.CreateImage("Hub", dial.Transform);
        hub.Color = UiStyle.PanelLight;
        hub.CornerRadius = 22;
        hub.RaycastTarget = false;
        hub.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0.5f), default, new(44, 44));

        var hint = UiStyle.CreateLabel(t, "Hint", "TAP TO STOP!", 48);
        hint.Color = UiStyle.Gold;
        hint.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 780), new(480, 70));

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
