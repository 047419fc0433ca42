/*
 * Drives the three-lives variant through a running game scene, frame by frame, and checks the life
 * count, the hearts and the popup together. A test calls Race first, since that sets the level
 * manager which the rider and lives shortcuts read. Crash then takes a life and Seconds lets its
 * effects play out. The third crash opens the popup, which the tests leave by a watched video, a
 * refusal, the countdown or a skipped video.
 */
using System.Numerics;
using Throttle.Game.Publisher;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Screens;

/// <summary>The three-lives mode in the game scene: hearts, the out-of-lives popup and its outcomes.</summary>
public class ThreeLivesTests : GameSceneTest
{
    LevelManager levels = null!;
    /// <summary>
    /// Looked up anew on each access, so after a level change it gives the manager's current
    /// controller. Before Race has set levels it throws.
    /// </summary>
    PlayerController Rider => levels._playerController!;
    PlayerLivesController Lives => Rider.playerLivesController!;
    GameLivesCanvas Hearts => Ui.gameLivesCanvas!;
    NoMoreLivesCanvas Popup => Ui.noMoreLivesCanvas!;

    void Race()
    {
        // The variant is switched on before the scene starts, so whatever the scene sets up
        // already sees it.
        AbTestSettings.ThreeLivesBeforeDeath = true;
        levels = StartGameScene();
        levels.StartCountdown();
        levels.StartLevel();
        Frames(10);
    }

    void Crash()
    {
        Rider.Die(Vector3.Zero);
        Frame();
    }

    /// <summary>
    /// Counts 60 frames to a second and rounds up, so a wait is not cut short: 3.2 seconds are 192
    /// frames.
    /// </summary>
    void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60));

    [Fact]
    public void The_progress_bar_marks_rivals_with_an_icon_that_is_neither_a_life_nor_the_player()
    {
        Race();
        var bar = Ui.gameCanvas!.progressBarController!;
        var taken = Hearts.GetComponentsInChildren<Throttle.Engine.UI.Image>(includeInactive: true).Select(i => i.Sprite)
            .Append(bar.playerPosition!.GetComponent<Throttle.Engine.UI.Image>()!.Sprite)
            .Where(s => s != null).ToHashSet();
        // With an empty set the check below would pass for any marker.
        Assert.NotEmpty(taken);
        var markers = bar.enemyPositions.Select(m => m.GetComponent<Throttle.Engine.UI.Image>()!.Sprite).ToList();
        Assert.All(markers, sprite => Assert.DoesNotContain(sprite, taken));
    }

    [Fact]
    public void Each_crash_puts_out_one_heart_and_the_rider_rides_on_until_the_last()
    {
        Race();
        Assert.True(On(Hearts));
        Assert.Equal(3, Hearts.VisibleHearts);

        Crash();
        Assert.Equal((2, 2), (Lives.lifeAmount, Hearts.VisibleHearts));
        // Hearts go out from the end of the array: with two lives left, index 2 is dark.
        Assert.False(Hearts.allHearts[2].SceneObject.ActiveSelf);
        Assert.NotNull(FindHeart());
        Assert.False(On(Popup));
        Seconds(3.2f);
        Assert.True(Rider.isAlive);

        Crash();
        Seconds(3.2f);
        Assert.Equal((1, 1), (Lives.lifeAmount, Hearts.VisibleHearts));

        Crash();
        Assert.Equal((0, 0), (Lives.lifeAmount, Hearts.VisibleHearts));
        Assert.True(On(Popup));
        Assert.False(Popup.noThanksButtonWrapper!.ActiveSelf);
        Seconds(2.1f);
        Assert.True(Popup.noThanksButtonWrapper!.ActiveSelf);
        Assert.False(Rider.isAlive);
    }

    static ThreeLivesHeartWrapper? FindHeart() =>
        UiManager.Instance!.gameLivesCanvas!.SceneObject.GetComponentInChildren<ThreeLivesHeartWrapper>();

    [Fact]
    public void The_flying_heart_removes_itself_after_three_seconds()
    {
        Race();
        Crash();
        Assert.NotNull(FindHeart());
        // The crash's slow motion stretches the first second of the three.
        Seconds(4.1f);
        Assert.Null(FindHeart());
    }

    [Fact]
    public void A_watched_revive_brings_back_three_hearts_and_the_race_goes_on()
    {
        Race();
        // The 3.2 seconds after each crash are the span after which the heart test finds the rider
        // alive again.
        for (int i = 0; i < 3; i++) { Crash(); Seconds(3.2f); }
        Assert.True(On(Popup));

        Popup.ReviveButtonClick();
        Assert.Equal(QuorrinAdManager.ThreeLivesPlacement, PublisherSdk.Current.Overlay?.Placement);
        // The countdown holds still behind the video, so the video is never cut short by it.
        Seconds(SdkOverlay.RewardedVideoSeconds + 0.5f);

        Assert.Null(PublisherSdk.Current.Overlay);
        Assert.False(On(Popup));
        Assert.Equal((3, 3), (Lives.lifeAmount, Hearts.VisibleHearts));
        Assert.True(Rider.isAlive);
        Assert.True(LevelManager.levelStarted);
    }

    public static TheoryData<string> RunEnders => new() { "no thanks", "countdown", "video skipped" };

    [Theory]
    [MemberData(nameof(RunEnders))]
    public void Declining_ends_the_run_with_three_lives_the_level_in_the_menu_and_an_interstitial(string how)
    {
        Race();
        int level = levels.level;
        for (int i = 0; i < 3; i++) { Crash(); Seconds(3.2f); }
        // There is no default case: a name in RunEnders without a case here would leave the popup
        // open and fail the first check below.
        switch (how)
        {
            case "no thanks": Popup.NoThanksButtonClick(); Frames(2); break;
            // The popup has already been open since the third crash, so a full countdown on top of
            // that leaves a margin.
            case "countdown": Seconds(NoMoreHeartsUIEvents.CountdownSeconds); break;
            case "video skipped":
                Popup.ReviveButtonClick();
                Frames(30);
                Assert.True(PublisherSdk.Current.CloseOverlay());
                Frames(2);
                break;
        }

        Assert.False(On(Popup));
        Assert.Equal((3, 3), (Lives.lifeAmount, Hearts.VisibleHearts));
        Assert.False(LevelManager.levelStarted);
        Assert.Equal(level, levels.level);
        Assert.True(LogLines.Contains("Interstitial"));
        // The interstitial may already be gone here, so the wait is conditional and the result of
        // CloseOverlay is not checked.
        if (PublisherSdk.Current.Overlay != null) Seconds(SdkOverlay.InterstitialMinSeconds + 0.1f);
        PublisherSdk.Current.CloseOverlay();
        Frames(10);
        Assert.True(On(Ui.menuCanvas));
    }

    [Fact]
    public void A_crash_while_the_popup_is_open_takes_nothing_more_and_opens_nothing_twice()
    {
        Race();
        for (int i = 0; i < 3; i++) { Crash(); Seconds(3.2f); }
        // The popup opened about 4.7 seconds ago, so its button is already out. Had the two
        // crashes below opened it again, the button would be hidden for two more seconds and still
        // missing after the 0.6 second wait.
        Seconds(1.5f);
        Crash();
        Crash();
        Assert.Equal(0, Lives.lifeAmount);
        // The no-thanks button keeps its first schedule: it shows two seconds after the popup opened.
        Seconds(0.6f);
        Assert.True(Popup.noThanksButtonWrapper!.ActiveSelf);
    }

    [Fact]
    public void The_lives_carry_over_to_the_next_level()
    {
        Race();
        Crash();
        Seconds(3.2f);
        levels.LevelSkipped();
        levels.InitMenuLevel();
        Frames(5);
        levels.StartCountdown();
        levels.StartLevel();
        Frames(2);
        Assert.Equal((2, 2), (Lives.lifeAmount, Hearts.VisibleHearts));
    }
}
