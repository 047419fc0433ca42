/*
 * Builds the widget tree that SkinFiller drives, so layout lives here and behaviour there. Build
 * gets the pieces from BuildWidgets as a Widgets record, then adds the SkinFiller, fills its
 * fields and joins both buttons to its click methods. Afterwards SkinFiller moves cover, gauge,
 * pointer and percentage from one gauge value, and plays the clip made in Reveal when a skin is
 * unlocked.
 */
using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.UI;
using Color = Throttle.Engine.Rendering.Color;

namespace Throttle.Game;

/// <summary>
/// Builds the unique-skin progress screen: the next unique skin with a dark cover over the part not yet
/// earned, the gauge beside it with its marker and percentage, and the unlock and lose-it buttons.
/// </summary>
public static class NewSkinScreen
{
    /// <summary>
    /// Stage and track both hang 110 below the panel's top, so equal heights keep skin and gauge
    /// level; change them together.
    /// </summary>
    public const float SkinSize = 300f, GaugeHeight = 300f;

    /// <summary>
    /// Fills the hidden canvas <paramref name="root"/>. The widgets are built awake; the screen's component is
    /// added once the canvas is hidden again, so the gauge moves only when the canvas is shown.
    /// </summary>
    public static SkinFiller Build(SceneObject root, ShopVisual? shopVisual)
    {
        var w = UiObjects.BuildAwake(root, BuildWidgets);
        // SkinFiller starts its fill from OnEnable and skips widgets that are null, so the fields
        // below must be set before the canvas is shown.
        var screen = root.AddComponent<SkinFiller>();
        screen.shopVisual = shopVisual;
        screen.backgroundImage = w.Skin;
        screen.foregroundImage = w.Cover;
        screen.gaugeFill = w.Gauge;
        screen.fillPointer = w.Pointer;
        screen.fillPointerText = w.Percent;
        screen.unlockButton = w.Unlock.SceneObject;
        screen.loseitButton = w.Lose.SceneObject;
        screen.skinAnimator = w.Animator;
        w.Unlock.OnClick.AddListener(screen.UnlockButtonClick);
        w.Lose.OnClick.AddListener(screen.LoseButtonClick);
        return screen;
    }

    sealed record Widgets(Image Gauge, Image Skin, Image Cover, RectTransform Pointer, Text Percent, Button Unlock, Button Lose, Animator Animator);

    static Widgets BuildWidgets(SceneObject root)
    {
        var t = root.Transform;
        UiObjects.EnsureRect(root);
        UiStyle.CreateBackdrop(t, 0.6f);

        var panel = UiStyle.CreatePanel(t, "Panel");
        panel.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(480, 700));
        var p = panel.Transform;

        var title = UiStyle.CreateLabel(p, "Title", "NEW SKIN", 50);
        title.Color = UiStyle.Gold;
        title.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -36), new(420, 60));

        var stage = UiObjects.Create("Skin Item Visual", p);
        stage.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(-50, -110), new(SkinSize, SkinSize));
        var glow = UiObjects.CreateImage("Glow", stage.Transform);
        glow.Color = new Color(1f, 0.82f, 0.25f, 0.18f);
        glow.CornerRadius = SkinSize / 2;
        glow.RaycastTarget = false;
        glow.RectTransform.Stretch();
        var skin = UiObjects.CreateImage("Skin", stage.Transform);
        skin.PreserveAspect = true;
        skin.RaycastTarget = false;
        skin.RectTransform.Stretch(10, 10, 10, 10);
        var cover = UiObjects.CreateImage("Silhouette", stage.Transform);
        cover.Color = new Color(0.06f, 0.07f, 0.12f, 1f);
        cover.PreserveAspect = true;
        // SkinFiller sets this fill to 1 minus the gauge: at 0.25 the cover keeps 0.75 of its
        // height.
        cover.Type = ImageType.Filled;
        cover.FillMethod = FillMethod.Vertical;
        cover.FillOrigin = 1;
        cover.RaycastTarget = false;
        // The insets and aspect setting match the skin's, and SkinFiller gives both the same
        // sprite, so the silhouette lies exactly on the picture.
        cover.RectTransform.Stretch(10, 10, 10, 10);
        var animator = stage.SceneObject.AddComponent<Animator>();
        animator.Controller = Reveal();

        var gauge = UiStyle.CreateFillBar(p, "Gauge", UiStyle.Gold, new(28, GaugeHeight));
        // CreateFillBar returns the inner fill, so the track to be placed is its parent. The
        // pointer hangs from the track too, because its anchors must measure the full height and
        // not the filled part.
        var track = gauge.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        track.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(146, -110), new(28, GaugeHeight));
        gauge.FillMethod = FillMethod.Vertical;
        gauge.CornerRadius = 10;
        var pointer = UiObjects.Create("Fill Pointer", track.Transform);
        // SkinFiller later writes the gauge value into the Y of both anchors and leaves X alone:
        // at 0.5 the pointer sits 150 up the 300 high track.
        pointer.Set(new(0, 0), new(1, 0), new(0.5f, 0.5f), Vector2.Zero, new(24, 12));
        var mark = UiObjects.CreateImage("Mark", pointer.Transform, Sprite.FromIcon(IconShape.Arrow));
        mark.Color = Color.White;
        mark.RaycastTarget = false;
        mark.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(1, 0.5f), new(-2, 0), new(30, 30));
        var percent = UiStyle.CreateLabel(pointer.Transform, "Percent", "0%", 30, TextAnchor.MiddleLeft);
        percent.RectTransform.Set(new(1, 0.5f), new(1, 0.5f), new(0, 0.5f), new(6, 0), new(84, 40));

        var caption = UiStyle.CreateLabel(p, "Caption", "Win races to reveal\nyour next unique skin", 28);
        caption.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 232), new(420, 76));
        var unlock = EliminationResultScreen.VideoButton(p, "Unlock Button", "UNLOCK", UiStyle.Positive, UiStyle.PositiveDark, 132, null);
        var lose = UiStyle.CreateButton(p, "Lose It Button", "Lose it", UiStyle.PanelLight, UiStyle.Panel, new(260, 60));
        lose.Image().RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 44), new(260, 60));
        // Both stay hidden until the gauge is full; ShowChoices then shows them, the unlock button
        // only while a unique skin is left.
        unlock.SceneObject.SetActive(false);
        lose.SceneObject.SetActive(false);
        return new Widgets(gauge, skin, cover, pointer, percent, unlock, lose, animator);
    }

    /// <summary>Rests, or on unlocking pops the skin out and back.</summary>
    static AnimatorController Reveal()
    {
        var idle = new AnimationClip("Idle", 0.1f, loop: true);
        // UnlockSkin plays this state by name, so both sides share the constant. The scale peaks
        // at 1.25 after 0.2 s, taking the 300 stage to 375, and is back at 1 by 0.6 s.
        var pop = new AnimationClip(SkinFiller.UnlockState, 0.6f)
            .LocalScale("", (0f, Vector3.One), (0.2f, new Vector3(1.25f)), (0.6f, Vector3.One));
        return new AnimatorController("New Skin").AddState(idle).AddState(pop);
    }
}
