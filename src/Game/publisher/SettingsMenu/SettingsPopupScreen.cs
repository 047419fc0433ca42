/*
 * Builds the settings popup in code and returns its root object, which SettingsButton searches for
 * the PopUpSettings view it shows and hides. Build lays out the panel from top to bottom, using
 * SwitchRow for the two switches and RowAt to space the rows. Components are added in dependency
 * order, because handlers and colourers look up their neighbours as they wake or are enabled.
 * Nothing is kept between calls, so each call makes another canvas.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.UI;
using Color = Throttle.Engine.Rendering.Color;

namespace Throttle.Game;

/// <summary>
/// The settings popup's canvas: a dimmed backdrop that keeps taps from the game below while the
/// popup is up, and a panel with the sound and haptics switches, the privacy entry and a close button.
/// </summary>
public static class SettingsPopupScreen
{
    public const int SortOrder = 60;

    /// <summary>Builds the popup's canvas at the root of the active scene.</summary>
    public static SceneObject Build()
    {
        var canvas = UiObjects.CreateCanvas("Settings Popup Canvas", SortOrder);
        var root = canvas.SceneObject;
        // The group goes on before the view, whose Init looks for one on its own object when
        // m_Group is unset and makes it transparent and untouchable.
        var group = root.AddComponent<CanvasGroup>();
        var popup = root.AddComponent<PopUpSettings>();
        popup.m_Group = group;
        var t = canvas.Transform;

        UiStyle.CreateBackdrop(t, 0.6f);

        var panel = UiStyle.CreatePanel(t, "Panel");
        panel.SceneObject.AddComponent<MainSettingsColor>().m_Image = panel;
        panel.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 40), new(460, 560));
        var p = panel.Transform;

        var title = UiStyle.CreateLabel(p, "Title", "SETTINGS", 50);
        title.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -34), new(360, 64));
        var underline = UiObjects.CreateImage("Title Line", p);
        underline.CornerRadius = 3;
        underline.RaycastTarget = false;
        underline.SceneObject.AddComponent<SecondarySettingsColor>().m_Image = underline;
        underline.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -104), new(200, 6));

        var close = UiStyle.CreateButton(p, "Close Button", "", UiStyle.Danger, UiStyle.DangerDark, new(72, 72), IconShape.Cross);
        // Centred 14 units in from the panel's top right corner, so the 72-unit button sticks out
        // 36 - 14 = 22 units past both edges.
        Rect(close).Set(new(1, 1), new(1, 1), new(0.5f, 0.5f), new(-14, -14), new(72, 72));
        // The marker comes before the handler, whose refresh on enable looks for one and logs a
        // warning if there is none.
        close.SceneObject.AddComponent<ListSubElement>();
        close.SceneObject.AddComponent<CloseSettingsButton>();

        var list = UiObjects.Create("List", p);
        list.Stretch(30, 30, 140, 40);
        SwitchRow<SoundToggle>(list.Transform, "Sound", "SOUND", 0);
        SwitchRow<HapticToggle>(list.Transform, "Haptics", "HAPTICS", 1);

        var privacyRow = UiObjects.Create("Privacy Row", list.Transform);
        RowAt(privacyRow, 2);
        // The marker sits on the row, not the button, so WithdrawConsentButton shows or hides the
        // whole row.
        privacyRow.SceneObject.AddComponent<ListSubElement>();
        var privacy = UiStyle.CreateButton(privacyRow.Transform, "Privacy Button", "PRIVACY", UiStyle.Info, UiStyle.InfoDark, new(400, 90), IconShape.Lock);
        Rect(privacy).Stretch(0, 0, 6, 6);
        privacy.SceneObject.AddComponent<WithdrawConsentButton>();
        return root;
    }

    /// <summary>
    /// The object must have a RectTransform; the result is not checked for null.
    /// </summary>
    static RectTransform Rect(Component c) => c.GetComponent<RectTransform>()!;

    /// <summary>
    /// Rows are 104 high at a step of 120, leaving gaps of 16: index 2 starts 240 down and ends at
    /// 344, within the list's 560 - 140 - 40 = 380.
    /// </summary>
    static void RowAt(RectTransform row, int index) =>
        row.Set(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -index * 120f), new(0, 104));

    static void SwitchRow<T>(Transform list, string name, string label, int index) where T : ToggleHandler, new()
    {
        var row = UiObjects.Create(name + " Row", list);
        RowAt(row, index);
        row.SceneObject.AddComponent<ListSubElement>();
        var back = UiObjects.CreateImage("Back", row.Transform);
        back.Color = new Color(1, 1, 1, 0.08f);
        back.CornerRadius = 22;
        // Decorations ignore taps, leaving the track to receive them for its toggle.
        back.RaycastTarget = false;
        back.RectTransform.Stretch();
        var text = UiStyle.CreateLabel(row.Transform, "Label", label, 38, TextAnchor.MiddleLeft);
        text.RaycastTarget = false;
        // The 170 kept free holds the 124-wide switch and its 24 margin, with 22 to spare.
        text.RectTransform.Stretch(28, 170, 8, 8);

        // The switch: a grey track, covered by a coloured one while on, and one knob over both that sits
        // at the end the state says.
        var track = UiObjects.CreateImage(name + " Switch", row.Transform);
        track.Color = Color.FromHex("#5A6785");
        track.CornerRadius = 30;
        track.RectTransform.Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-24, 0), new(124, 60));
        var on = UiObjects.CreateImage("On", track.Transform);
        on.CornerRadius = 30;
        on.RaycastTarget = false;
        on.RectTransform.Stretch();
        on.SceneObject.AddComponent<SecondarySettingsColor>().m_Image = on;
        var knob = Knob(track.Transform);
        var toggle = track.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = on;
        // Added with its references already set, since Place does nothing while either is null.
        track.SceneObject.AddComponent(new SwitchKnob { toggle = toggle, knob = knob.RectTransform });
        // The toggle must already be on the track: Initialize finds it there to attach its click
        // listener.
        var handler = track.SceneObject.AddComponent<T>();
        handler.m_Toggle = toggle;
    }

    static Image Knob(Transform parent)
    {
        var knob = UiObjects.CreateImage("Knob", parent);
        knob.Color = Color.White;
        knob.CornerRadius = 24;
        knob.RaycastTarget = false;
        knob.ShadowColor = UiStyle.Shadow;
        knob.ShadowOffset = new Vector2(0, -3);
        knob.ShadowSoftness = 6;
        // Starts at the off end; SwitchKnob then moves it. With an inset of 30, its centre runs
        // from 30 to 94 on the 124-wide track.
        knob.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), new(SwitchKnob.Inset, 0), new(48, 48));
        return knob;
    }
}
