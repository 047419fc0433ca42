/*
 * Creates the widget tree for a won race's result and hands the pieces to LevelPassedCanvas, whose
 * Init later fills in the texts and switches the groups on or off. BuildAwake is the main path: it
 * lays out the panel, calls BuildZones for the coloured bar and takes the looping needle clip from
 * NeedleController. Zones and BarWidth feed both the drawn bar and the clip's event times, which
 * keeps the announced multiplier matched to the zone under the needle.
 */
using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// Builds the widgets of the level-passed screen under its canvas root and wires them to
/// <see cref="LevelPassedCanvas"/>: the level banner, the counted coins, the multiplier needle with its
/// zones, the multiply button and the collect button.
/// </summary>
public static class LevelPassedScreen
{
    /// <summary>The multipliers of the needle's zones, left to right.</summary>
    public static readonly int[] Zones = [2, 3, 5, 3, 2];
    public const float BarWidth = 440f;
    /// <summary>Seconds of one sweep from one end of the bar to the other.</summary>
    public const float SweepTime = 1.1f;

    public static LevelPassedCanvas Build(SceneObject root) => UiObjects.BuildAwake(root, BuildAwake);

    /// <summary>
    /// The canvas null-checks the widget fields filled here, so one left unassigned is skipped
    /// silently instead of raising an error. The texts "Level 1" and "0" are placeholders that
    /// LevelPassedCanvas.Init overwrites.
    /// </summary>
    static LevelPassedCanvas BuildAwake(SceneObject root)
    {
        var screen = root.GetComponent<LevelPassedCanvas>() ?? root.AddComponent<LevelPassedCanvas>();
        var t = root.Transform;
        UiObjects.EnsureRect(root);

        UiStyle.CreateBackdrop(t, 0.55f);

        var panel = UiStyle.CreatePanel(t, "Panel");
        panel.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 20), new(480, 640));
        var p = panel.Transform;

        var banner = UiStyle.CreateLabel(p, "Title", "LEVEL COMPLETE", 46);
        banner.Color = UiStyle.Gold;
        banner.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -40), new(440, 60));

        var level = UiStyle.CreateLabel(p, "Level", "Level 1", 34);
        level.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -104), new(400, 44));
        screen.levelText = level;

        var coinRow = UiObjects.Create("Coins", p);
        coinRow.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -170), new(400, 90));
        var coinIcon = UiObjects.CreateImage("Icon", coinRow.Transform, Sprite.FromIcon(IconShape.Coin));
        coinIcon.Color = UiStyle.Gold;
        coinIcon.RaycastTarget = false;
        coinIcon.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(-120, 0), new(72, 72));
        var amount = UiStyle.CreateLabel(coinRow.Transform, "Amount", "0", 72, TextAnchor.MiddleLeft);
        // With the pivot on its left edge, the label keeps starting 14 units right of the icon
        // (-120 + 36 = -84, against -70) however many digits the count-up reaches.
        amount.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0.5f), new(-70, 0), new(260, 90));
        screen.collectedCoinAmountText = amount;

        // The multiplier: the needle sweeping over its zones, and the widgets that go with it.
        var multiplier = UiObjects.Create("Multiplier", p);
        // Clear of the multiply button below it: the needle reaches 6 px past the bar on either side.
        multiplier.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -272), new(BarWidth, 80));
        screen.multiplier = multiplier.SceneObject;
        BuildZones(multiplier.Transform);
        var needle = UiObjects.CreateImage("Needle", multiplier.Transform);
        needle.Color = Color.White;
        needle.CornerRadius = 4;
        needle.OutlineColor = UiStyle.TextOutline;
        needle.OutlineWidth = 2;
        needle.RaycastTarget = false;
        // Starts at -220, the bar's left end and the clip's value at time 0, so the needle does
        // not jump when the animation begins.
        needle.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(-BarWidth / 2, 0), new(12, 92));
        var animator = multiplier.SceneObject.AddComponent<Animator>();
        animator.Controller = NeedleController(needle.RectTransform);
        var events = multiplier.SceneObject.AddComponent<MultiplierAnimatorEvents>();
        events.multiplierAnimator = animator;
        screen._multiplierAnimatorEvents = events;

        var parts = UiObjects.Create("Multiplier Parts", p);
        parts.Stretch();
        screen.UiPartsForMultiplier = parts.SceneObject;
        var multiply = UiStyle.CreateButton(parts.Transform, "Multiply Button", "CLAIM", UiStyle.Accent, UiStyle.AccentDark, new(380, 100), IconShape.Play);
        // Spans 176 to 276 above the panel's bottom edge. The needle's lower tip is at 640 - 272 -
        // 80 - 6 = 282 and the collect button's top at 60 + 88 = 148, so moving one means checking
        // the others.
        multiply.Image().RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 176), new(380, 100));
        // First throws when no child is named "Label", so this lookup relies on the name
        // CreateButton gives its text.
        var multiplyLabel = multiply.SceneObject.Transform.Children.First(c => c.SceneObject.Name == "Label").SceneObject.GetComponent<Text>()!;
        events.currentMultiplyAmount = multiplyLabel;
        multiply.OnClick.AddListener(screen.MultiplyButtonClick);
        VideoOfferAvailability.Attach(multiply);

        // The leaderboard variant shows its board between the coins and the collect button.
        screen._LeaderboardLayoutView = LeaderboardScreen.Build(p, top: 262);
        screen.flagSprite = LeaderboardAssets.PlayerFlag();

        var collect = UiStyle.CreateButton(p, "Collect Button", "0", UiStyle.Positive, UiStyle.PositiveDark, new(300, 88), IconShape.Coin);
        collect.Image().RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 60), new(300, 88));
        screen.normalCollectButton = collect.SceneObject;
        screen.nextButtonText = collect.SceneObject.Transform.Children.First(c => c.SceneObject.Name == "Label").SceneObject.GetComponent<Text>();
        collect.OnClick.AddListener(screen.NextButtonClick);
        return screen;
    }

    internal static Image Image(this Button b) => b.SceneObject.GetComponent<Image>()!;

    internal static void BuildZones(Transform bar)
    {
        // Five zones share 440 units, 88 each, so their left edges fall at 0, 88, 176, 264 and
        // 352.
        float w = BarWidth / Zones.Length;
        for (int i = 0; i < Zones.Length; i++)
        {
            var zone = UiObjects.CreateImage($"Zone x{Zones[i]}", bar);
            // Colour follows the multiplier, not the position; a value other than 5 or 3 falls
            // back to Info.
            zone.Color = Zones[i] switch { 5 => UiStyle.Danger, 3 => UiStyle.Accent, _ => UiStyle.Info };
            zone.CornerRadius = i == 0 || i == Zones.Length - 1 ? 16 : 0;
            zone.RaycastTarget = false;
            zone.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(i * w, 0), new(w, 64));
            var label = UiStyle.CreateLabel(zone.Transform, "Label", "x" + Zones[i], 30);
            label.RectTransform.Stretch();
        }
    }

    /// <summary>
    /// The needle sweeps across the bar and back, looping; at each zone it enters, the clip raises
    /// "ChangeMultiplierValue" with that zone's multiplier.
    /// </summary>
    internal static AnimatorController NeedleController(RectTransform needle)
    {
        // Speed is 440 / 1.1 = 400 units a second. The event times below are distance divided by
        // this speed, so they fit only while the needle moves evenly between the curve's points;
        // easing would put the multiplier out of step with the picture.
        float half = BarWidth / 2f, w = BarWidth / Zones.Length, speed = BarWidth / SweepTime;
        var clip = new AnimationClip("Needle Swing", SweepTime * 2f, loop: true)
            .Float("Needle", AnimationCurve.Piecewise((0f, -half), (SweepTime, half), (SweepTime * 2f, -half)),
                o => { var rt = o.GetComponent<RectTransform>(); return rt == null ? null : x => rt.AnchoredPosition = new Vector2(x, 0); });
        // Sets the first zone's multiplier at the start of the clip, since the loop below handles
        // just the inner boundaries, the first of them reached at 0.22 s.
        clip.Event(0f, nameof(MultiplierAnimatorEvents.ChangeMultiplierValue), Zones[0]);
        for (int i = 1; i < Zones.Length; i++)
        {
            // The needle crosses each inner boundary twice per cycle. For i = 2 the boundary is
            // 176: at 0.44 s it moves right into Zones[2] (x5), and at 2.2 - 0.44 = 1.76 s it
            // moves left into Zones[1] (x3).
            float boundary = i * w;
            clip.Event(boundary / speed, nameof(MultiplierAnimatorEvents.ChangeMultiplierValue), Zones[i]);
            clip.Event(SweepTime * 2f - boundary / speed, nameof(MultiplierAnimatorEvents.ChangeMultiplierValue), Zones[i - 1]);
        }
        return new AnimatorController("Multiplier Needle").AddState(clip);
    }
}
