using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;

namespace Throttle.Engine.UI;

/// <summary>The game's look: colours and ready-made panels, buttons, labels and bars that screens reuse.</summary>
public static class UiStyle
{
    public static readonly Color Accent = Color.FromHex("#FF8A1F");      // orange: primary action
    public static readonly Color AccentDark = Color.FromHex("#C75A00");
    public static readonly Color Positive = Color.FromHex("#3DD06A");    // green: collect, confirm
    public static readonly Color PositiveDark = Color.FromHex("#1F9444");
    public static readonly Color Info = Color.FromHex("#2EA8FF");        // blue: secondary
    public static readonly Color InfoDark = Color.FromHex("#1668B8");
    public static readonly Color Danger = Color.FromHex("#FF4D5E");
    public static readonly Color DangerDark = Color.FromHex("#B8202F");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color Panel = Color.FromHex("#24304AEE");
    public static readonly Color PanelLight = Color.FromHex("#33446AFF");
    public static readonly Color Track = Color.FromHex("#0E1424B0");
    public static readonly Color TextOutline = Color.FromHex("#1A1A2ACC");
    public static readonly Color Shadow = new(0, 0, 0, 0.35f);

    public const float CornerRadius = 28f;
    public const float ButtonRadius = 24f;

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static Image CreatePanel(Transform parent, string name, Color? color = null, float radius = CornerRadius)
    {
        var img = UiObjects.CreateImage(name, parent);
        img.Color = color ?? Panel;
        img.CornerRadius = radius;
        img.ShadowColor = Shadow;
        img.ShadowOffset = new Vector2(0, -8);
        img.ShadowSoftness = 16;
        return img;
    }

    /// <summary>A dark veil over the whole canvas behind a popup or result panel; <paramref name="alpha"/> sets how much of the game shows through.</summary>
    public static Image CreateBackdrop(Transform parent, float alpha)
    {
        var dim = UiObjects.CreateImage("Dim", parent);
        dim.Color = new Color(0.03f, 0.05f, 0.1f, alpha);
        dim.RectTransform.Stretch();
        return dim;
    }

    /// <summary>Bold white text with a dark outline and drop shadow.</summary>
    public static Text CreateLabel(Transform parent, string name, string value, float size = 36, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var rt = UiObjects.Create(name, parent);
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = Color.White;
        t.OutlineColor = TextOutline;
        t.OutlineWidth = Math.Max(1.5f, size / 16f);
        t.ShadowColor = new Color(0, 0, 0, 0.4f);
        t.ShadowOffset = new Vector2(0, -Math.Max(2f, size / 12f));
        return t;
    }

    /// <summary>A raised, rounded button with a label (and an optional icon left of it).</summary>
    public static Button CreateButton(Transform parent, string name, string label, Color face, Color edge, Vector2 size, IconShape? icon = null)
    {
        var img = UiObjects.CreateImage(name, parent);
        img.Color = face;
        img.CornerRadius = ButtonRadius;
        img.Bevel = 8;
        img.BevelColor = edge;
        img.ShadowColor = Shadow;
        img.ShadowOffset = new Vector2(0, -10);
        img.ShadowSoftness = 12;
        img.RectTransform.SizeDelta = size;
        var button = img.SceneObject.AddComponent<Button>();
        var text = CreateLabel(img.Transform, "Label", label, Math.Min(44, size.Y * 0.42f));
        text.RectTransform.Stretch(icon != null ? size.Y * 0.8f : 12, 12, 4, 12);
        text.BestFit = true;
        text.MaxSize = text.FontSize;
        text.MinSize = 14;
        text.Wrap = false;
        if (icon != null)
        {
            var ic = UiObjects.CreateImage("Icon", img.Transform, Sprite.FromIcon(icon.Value));
            ic.RaycastTarget = false;
            float s = size.Y * 0.62f;
            ic.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(16, 4), new(s, s));
        }
        return button;
    }

    /// <summary>A horizontal progress bar: a dark track and a filled coloured bar; returns the fill image.</summary>
    public static Image CreateFillBar(Transform parent, string name, Color fill, Vector2 size, float amount = 0f)
    {
        var track = UiObjects.CreateImage(name, parent);
        track.Color = Track;
        track.CornerRadius = size.Y / 2;
        track.RectTransform.SizeDelta = size;
        track.RaycastTarget = false;
        var bar = UiObjects.CreateImage("Fill", track.Transform);
        bar.Color = fill;
        bar.CornerRadius = (size.Y - 8) / 2;
        bar.RectTransform.Stretch(4, 4, 4, 4);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = amount;
        bar.RaycastTarget = false;
        return bar;
    }
}
