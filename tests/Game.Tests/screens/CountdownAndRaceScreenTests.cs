/*
 * Checks on-screen overlap by comparing screen rectangles in the running game scene. Drawn gathers
 * the graphics of the active canvases, Ink narrows a label to its characters, and AssertClear
 * fails on the first graphic that the given rectangle touches. The tests bring the scene to the
 * countdown, the race or the finish dial before they measure, since layout and visibility differ
 * between those stages.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Storage;
using Throttle.Engine.UI;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Screens;

/// <summary>
/// The countdown leaves the menu on but for its main button set, and the race leaves the settings button
/// and the coin label on; what stays must not sit under the countdown digits or the race HUD.
/// </summary>
public class CountdownAndRaceScreenTests : GameSceneTest
{
    /// <summary>
    /// Null or hidden canvases add nothing, so callers can pass optional ones without checking them
    /// first.
    /// </summary>
    static List<Graphic> Drawn(params Component?[] canvases) =>
        canvases.Where(c => c != null && c.SceneObject.ActiveInHierarchy)
            .SelectMany(c => c!.GetComponentsInChildren<Graphic>()).ToList();

    /// <summary>The part of a label's rect that its characters cover.</summary>
    static Rect Ink(Text text)
    {
        // Screen width over local width gives the canvas scale, with a tiny floor against division
        // by zero. A label 200 wide locally and 100 on screen has scale 0.5, so text 80 wide
        // covers 40. The result is centred in the rect, one line high and never larger than the
        // rect.
        var r = text.RectTransform.ScreenRect;
        float scale = r.Width / Math.Max(1e-3f, text.RectTransform.Rect.Width);
        float w = Math.Min(r.Width, text.PreferredWidth * scale), h = Math.Min(r.Height, text.FontSize * scale);
        return new Rect(r.Center.X - w / 2, r.Center.Y - h / 2, w, h);
    }

    /// <summary>
    /// Rectangles that merely share an edge do not overlap, since the intersection needs both width
    /// and height above zero.
    /// </summary>
    static bool Overlap(Rect a, Rect b) { var i = a.Intersect(b); return i.Width > 0 && i.Height > 0; }

    static void AssertClear(Rect ink, string what, IEnumerable<Graphic> others)
    {
        foreach (var g in others)
            Assert.False(Overlap(ink, g.RectTransform.ScreenRect), $"{what} covers '{g.SceneObject.Name}'");
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData("FeverRVBeforeStart", 1)]
    [InlineData("UpgradableEnvironment", 5)]
    public void The_countdown_keeps_the_menu_but_its_main_set_and_its_digits_cover_nothing_left_on(string? cohort, int level)
    {
        // Cohort and level are stored before the scene starts, so the menu comes up in the variant
        // under test.
        AbTestSettings.Apply(cohort);
        Preferences.SetInt(DataManager.LevelKey, level);
        var levels = StartGameScene();
        var menu = Ui.menuCanvas!;
        levels.StartCountdown();
        var countdown = Ui.countDown!.GetComponent<StartCountdown>()!;
        var digits = countdown.countText!;
        Assert.True(On(countdown));
        Assert.True(On(menu) && On(Ui.settingsCanvas) && On(Ui.coinsCanvas));
        Assert.False(menu.mainButtons!.ActiveSelf || menu.mainButtonsRVFever!.ActiveSelf);
        Assert.False(On(Ui.upgradeSystemCanvas) || On(Ui.upgradeSystetmCanvasSP));
        Assert.True(menu.sideButtons!.ActiveInHierarchy && menu.levelLabel!.SceneObject.ActiveInHierarchy);

        var leftOn = Drawn(menu, Ui.settingsCanvas, Ui.coinsCanvas);
        // Guards against an empty list, with which the overlap checks below would pass without
        // comparing anything.
        Assert.Contains(leftOn, g => g.SceneObject.Name == "Shop Button");
        foreach (var step in new[] { "3", "2", "1", "GO!" })
        {
            // Writing the text directly measures each step, including the wide "GO!", without
            // waiting for the countdown to reach it.
            digits.Value = step;
            Frame();
            AssertClear(Ink(digits), $"countdown '{step}'", leftOn);
        }
    }

    [Fact]
    public void The_race_hides_the_menu_and_its_hud_keeps_clear_of_the_settings_button_and_coin_label()
    {
        var levels = StartGameScene();
        levels.StartCountdown();
        // Long enough to outlast the countdown, as the levelStarted check confirms.
        Frames(200);
        Assert.True(LevelManager.levelStarted);
        Assert.False(On(Ui.menuCanvas) || Ui.countDown!.ActiveSelf);
        Assert.True(On(Ui.gameCanvas) && On(Ui.settingsCanvas) && On(Ui.coinsCanvas));

        // A three-digit level makes the number wider than the starting level would, which tests
        // the caption and neighbours with less room.
        Ui.gameCanvas!.SetLevelText(123);
        Frame();
        var leftOn = Drawn(Ui.settingsCanvas, Ui.coinsCanvas);
        foreach (var g in Drawn(Ui.gameCanvas))
        {
            // Labels are measured by their characters because their rects can be wider than the
            // text; other graphics count in full.
            var rect = g is Text t ? Ink(t) : g.RectTransform.ScreenRect;
            AssertClear(rect, $"race HUD '{g.SceneObject.Name}'", leftOn);
        }
        var caption = Ui.gameCanvas.GetComponentsInChildren<Text>().Single(t => t.Value == "LEVEL");
        Assert.False(Overlap(Ink(caption), Ink(Ui.gameCanvas.levelNumberText!)), "the level caption runs into its number");
    }

    [Fact]
    public void The_finish_dial_and_its_hint_keep_clear_of_the_race_hud_and_of_the_rider()
    {
        var levels = StartGameScene();
        levels.StartCountdown();
        Frames(200);
        Ui.ShowFinishMechanicsCanvas();
        Frames(2);
        var finish = Drawn(Ui.finishMechanicsCanvas);
        Assert.NotEmpty(finish);
        var hud = Drawn(Ui.gameCanvas, Ui.settingsCanvas, Ui.coinsCanvas);
        foreach (var g in finish)
        {
            var rect = g is Text t ? Ink(t) : g.RectTransform.ScreenRect;
            AssertClear(rect, $"finish '{g.SceneObject.Name}'", hud);
        }

        // The rider's helmet, where the chase camera shows it, lies under none of the dial.
        var camera = Throttle.Engine.Rendering.Camera.Main!;
        var player = SceneObject.FindWithTag("Player")!;
        // Projects a point 1.4 above the player's position and puts a 40 by 40 box around it. The
        // hint text is left out of this check.
        var head = camera.WorldToScreenPoint(player.Transform.Position + new System.Numerics.Vector3(0, 1.4f, 0));
        var helmet = new Rect(head.X - 20, head.Y - 20, 40, 40);
        foreach (var g in finish.Where(g => g is not Text))
            Assert.False(Overlap(helmet, g.RectTransform.ScreenRect), $"finish '{g.SceneObject.Name}' covers the rider's helmet");
    }
}
