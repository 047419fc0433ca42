/*
 * Runs fever mode in the real game scene and checks its length, speed, overlay and events. Race
 * picks the variant and starts the scene, Go starts the race and the test clock, and Seconds moves
 * the game on. The enable and disable listeners write into one list of time-stamped entries, so a
 * test can compare the whole sequence at the end. Race has to come before Go, because the
 * controllers are read from the level manager it stores.
 */
using Throttle.Game.Publisher;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Screens;

/// <summary>Fever mode in the game scene: the burst's timing, its effects, the finish and the pre-race video.</summary>
public class FeverModeTests : GameSceneTest
{
    LevelManager levels = null!;
    FeverModeController Fever => levels._feverModeController!;
    SpeedController Speed => levels._playerSpeedController!;
    readonly List<string> events = new();

    /// <summary>
    /// The flag is set before the scene starts, so the scene comes up in that variant. The
    /// listeners are added after it, so nothing raised during the start is recorded.
    /// </summary>
    void Race(bool preRaceVideo = false)
    {
        if (preRaceVideo) AbTestSettings.FeverRVBeforeStart = true; else AbTestSettings.FeverMode = true;
        levels = StartGameScene();
        Fever.onEnable.AddListener(() => events.Add($"on@{Now:0.0}"));
        Fever.onDisable.AddListener(() => events.Add($"off@{Now:0.0}"));
    }

    /// <summary>
    /// Stays zero until Go, so an event raised before the race is stamped with the full elapsed
    /// game time.
    /// </summary>
    double started;
    double Now => Throttle.Engine.Time.GameTime.Elapsed - started;

    void Go()
    {
        levels.StartCountdown();
        levels.StartLevel();
        started = Throttle.Engine.Time.GameTime.Elapsed;
    }

    /// <summary>
    /// Converts at sixty frames a second and rounds, since a product such as 4.4 * 60 may fall just
    /// under 264 in floating point and a plain cast would lose a frame.
    /// </summary>
    void Seconds(float s) => Frames((int)MathF.Round(s * 60));

    bool Overlay => On(Ui.feverModeCanvas);

    [Fact]
    public void A_burst_runs_five_seconds_at_boost_speed_and_its_effects_go_off_at_four_point_three()
    {
        Race();
        Go();
        Fever.ActivateFeverMode();
        Assert.Equal(FeverStatus.Enabled, Fever.GetStatus());
        Assert.Equal(Speed.boostAmount, Speed._maxSpeed);
        Assert.True(Overlay);

        // 4.4 s lies between the two off events: the effects have ended at 4.3 but the burst
        // itself lasts until 5.0. The next step reaches 5.1 s.
        Seconds(4.4f);
        Assert.Equal(FeverStatus.Enabled, Fever.GetStatus());
        Seconds(0.7f);
        Assert.Equal(FeverStatus.Disabled, Fever.GetStatus());
        Assert.Equal(25f, Speed._maxSpeed);
        Assert.False(Overlay);
        Assert.Equal(new[] { "on@0.0", "off@4.3", "off@5.0" }, events);
    }

    [Fact]
    public void Starting_fever_while_it_runs_neither_stacks_its_end_calls_nor_ends_early()
    {
        Race();
        Go();
        Fever.ActivateFeverMode();
        Seconds(2f);
        // The second start comes at 2 s and moves the end from 5 s to 7 s. At 5.5 s the burst must
        // still run, and at 7.5 s it must be over.
        Fever.ActivateFeverMode();
        Seconds(3.5f);
        Assert.Equal(FeverStatus.Enabled, Fever.GetStatus());
        Seconds(2f);
        Assert.Equal(FeverStatus.Disabled, Fever.GetStatus());
        Assert.Equal(2, Fever.burstCount);
    }

    [Fact]
    public void The_finish_ends_a_burst_at_once_and_a_new_burst_soon_after_runs_its_full_length()
    {
        Race();
        Go();
        Fever.ActivateFeverMode();
        Seconds(2f);
        // Ending by hand raises the off event once, at 2.0; the stopped burst adds no later
        // entries at 4.3 or 5.0.
        Fever.DeactivateFeverMode();
        Assert.Equal((FeverStatus.Disabled, 25f, false), (Fever.GetStatus(), Speed._maxSpeed, Overlay));

        Seconds(1f);
        Fever.ActivateFeverMode();
        // The first burst's end would have fallen 2 s into this one.
        Seconds(4.2f);
        Assert.Equal(FeverStatus.Enabled, Fever.GetStatus());
        Assert.True(Overlay);
        Seconds(1f);
        Assert.Equal(FeverStatus.Disabled, Fever.GetStatus());
        Assert.Equal(new[] { "on@0.0", "off@2.0", "on@3.0", "off@7.3", "off@8.0" }, events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pre_race_video_starts_fever_with_the_race_only_when_watched(bool watched)
    {
        Race(preRaceVideo: true);
        Assert.True(Ui.menuCanvas!.feverRVButton!.ActiveSelf);
        Ui.menuCanvas.feverRVButton.GetComponent<RVFeverModeButton>()!.RVButtonClick();
        Assert.Equal(QuorrinAdManager.FeverModePlacement, PublisherSdk.Current.Overlay?.Placement);
        if (watched) Seconds(SdkOverlay.RewardedVideoSeconds + 0.2f);
        else { Frames(10); Assert.True(PublisherSdk.Current.CloseOverlay()); Frame(); }

        Assert.False(Ui.menuCanvas.feverRVButton.ActiveSelf);
        // A skipped video switches no fever effect on.
        Assert.Equal(watched ? 1 : 0, events.Count);
        // Even the watched video, which has raised one event by now, leaves the burst disabled
        // until Go starts the race.
        Assert.Equal(FeverStatus.Disabled, Fever.GetStatus());

        Go();
        Assert.Equal(watched ? FeverStatus.Enabled : FeverStatus.Disabled, Fever.GetStatus());
        Assert.Equal(watched, Overlay);
    }
}
