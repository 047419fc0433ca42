/*
 * Checks that the hold hint and its animated hand appear on the menu, and in a race only when the
 * rider does not press. The tests look at what is drawn: DrawnGraphics walks the canvases and
 * keeps graphics that are not fully transparent, and the text and name helpers filter that list. A
 * test pointer replaces the input source, so the tests decide exactly when the finger is down.
 * StartRace brings the game from the menu into a started level, with or without the finger still
 * held.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Storage;
using Throttle.Engine.UI;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Screens;

/// <summary>A newcomer is told to hold: on the menu, and again in a race started without the finger down.</summary>
public sealed class HoldHintTests : GameSceneTest
{
    readonly TestPointer pointer = new();

    public HoldHintTests() => Input.Source = pointer;

    /// <summary>
    /// A lazy sequence: the layout is forced again whenever it is enumerated, so callers see the
    /// state of the current frame. A graphic counts only if both its draw alpha and its colour's
    /// alpha are above zero.
    /// </summary>
    static IEnumerable<Graphic> DrawnGraphics()
    {
        Canvas.ForceLayoutUpdate();
        foreach (var canvas in CanvasSystem.Require().Canvases)
            foreach (var g in canvas.Graphics)
                if (g.DrawAlpha > 0 && g.DrawColor.A > 0) yield return g;
    }

    static IEnumerable<string> DrawnTexts() => DrawnGraphics().OfType<Text>().Select(t => t.Value);

    static bool Drawn(string name) => DrawnGraphics().Any(g => g.SceneObject.Name == name);

    [Theory]
    [InlineData("default")]
    [InlineData("FeverRVBeforeStart")]
    public void The_menu_says_hold_and_its_hand_stays_pressed_far_longer_than_a_tap(string cohort)
    {
        AbTestSettings.Apply(cohort);
        StartGameScene();
        Frame();

        Assert.Contains(GameScreens.HoldHintText, DrawnTexts());
        Assert.DoesNotContain(DrawnTexts(), t => t.Contains("TAP", StringComparison.Ordinal));
        Assert.True(Drawn("Hand"));

        // Two loops of the hand: the press ring shows for one unbroken stretch of well over a second.
        int longest = 0, run = 0;
        for (int i = 0; i < 2 * TutorialHandAnimation.Period * 60; i++)
        {
            Frame();
            // Counts consecutive frames with the ring drawn and starts again from zero at a gap,
            // so two short presses never add up to a long one.
            run = Drawn("Press Ring") ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        Assert.InRange(longest / 60f, 1f, TutorialHandAnimation.Period);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]   // from here the upgrade cards stand along the bottom of the menu
    public void The_fever_start_button_leaves_the_hold_hint_and_the_upgrade_cards_uncovered(int level)
    {
        AbTestSettings.Apply("FeverRVBeforeStart");
        // The level is stored before the scene starts, because the menu is built for the level it
        // finds then.
        Preferences.SetInt(DataManager.LevelKey, level);
        StartGameScene();
        Frame();
        Canvas.ForceLayoutUpdate();
        // Single also demands that the hint is drawn exactly once; a missing or doubled hint fails
        // here.
        var hint = DrawnGraphics().OfType<Text>().Single(t => t.Value == GameScreens.HoldHintText).RectTransform.ScreenRect;
        var button = Ui.menuCanvas!.feverRVButton!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(button.Y >= hint.YMax || button.YMax <= hint.Y, $"the button {button} over the hint {hint}");
        foreach (var canvas in new Component?[] { Ui.upgradeSystemCanvas, Ui.upgradeSystetmCanvasSP })
        {
            // A missing or inactive upgrade canvas covers nothing, so it is passed over.
            if (canvas == null || !canvas.SceneObject.ActiveInHierarchy) continue;
            foreach (var g in canvas.GetComponentsInChildren<Graphic>())
            {
                var i = g.RectTransform.ScreenRect.Intersect(button);
                Assert.False(i.Width > 0 && i.Height > 0, $"the upgrade card's '{g.SceneObject.Name}' covers the button {button}");
            }
        }
    }

    /// <summary>
    /// One frame of press sets the race going. The wait is capped at 600 frames, ten seconds, so a
    /// race that never starts fails the assertion instead of hanging.
    /// </summary>
    void StartRace(bool keepHolding)
    {
        StartGameScene();
        pointer.Position = new Vector2(270, 400);
        pointer.Press();
        Frame();
        if (!keepHolding) pointer.Release();
        for (int i = 0; i < 600 && !LevelManager.levelStarted; i++) Frame();
        Assert.True(LevelManager.levelStarted);
    }

    [Fact]
    public void A_race_started_without_a_press_shows_the_hand_after_a_few_seconds_until_the_first_press()
    {
        StartRace(keepHolding: false);
        // Stops half a second short of the delay; the sixty frames that follow end half a second
        // past it.
        Frames((int)(HoldToRideReminder.Delay * 60) - 30);
        Assert.False(Drawn("Hand"));

        Frames(60);
        Assert.True(Drawn("Hand"));
        Assert.Contains(GameScreens.HoldHintText, DrawnTexts());
        Assert.True(LogLines.Contains(HoldToRideReminder.ShownLine));

        pointer.Press();
        Frame();
        Assert.False(Drawn("Hand"));
        pointer.Release();
        // Twice the delay passes without a finger down, so the first press has ended the reminder
        // for this race.
        Frames((int)(HoldToRideReminder.Delay * 60) * 2);
        Assert.False(Drawn("Hand"));
    }

    [Fact]
    public void A_race_ridden_from_its_start_never_shows_the_hand()
    {
        StartRace(keepHolding: true);
        // The finger stays down for two seconds into the race before it is lifted, and riding from
        // the start already rules the reminder out.
        Frames(120);
        pointer.Release();
        Frames((int)(HoldToRideReminder.Delay * 60) * 2);
        Assert.False(Drawn("Hand"));
    }
}
