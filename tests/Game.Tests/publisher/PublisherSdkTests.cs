/*
 * Exercises the publisher SDK through its static entry points: initialisation, rewarded videos,
 * interstitials, analytics and the GDPR question. Delays are played out by running frames at 60 to
 * the second, so a frame count divided by 60 gives the seconds waited. Tests that need other
 * settings call StartSdk before anything else, while the rest use the SDK already running for the
 * test. Results are read from callbacks, from the current overlay, or from the analytics file on
 * disk.
 */
using System.Text.Json;
using Throttle.Game.Publisher;

namespace Throttle.Game.Tests.Publisher;

public class PublisherSdkTests : GameTest
{
    [Fact]
    public void The_init_event_comes_after_the_delay_on_the_main_thread_and_late_subscribers_still_hear_it()
    {
        // 0.25 s is 15 frames: after 10 frames nothing may be heard, after 20 the event must have
        // come once.
        StartSdk(new SdkSettings { InitDelaySeconds = 0.25f, CohortName = "FeverMode" });
        int heard = 0, late = 0;
        Tallowin.SubscribeOnInitFinishedEvent(_ => heard++);
        Frames(10);
        Assert.Equal(0, heard);
        Frames(10);
        Assert.Equal(1, heard);
        Assert.Equal("FeverMode", Tallowin.GetPlayerCohortName());
        Tallowin.SubscribeOnInitFinishedEvent(_ => late++);
        Frame();
        // The late subscriber is told within a frame, and the first one must not be told a second
        // time.
        Assert.Equal((1, 1), (heard, late));
    }

    [Fact]
    public void An_sdk_set_never_to_initialise_never_reports()
    {
        // A null delay means no initialisation at all, unlike 0, which means at once. Ten seconds
        // of frames are run to show it.
        StartSdk(new SdkSettings { InitDelaySeconds = null });
        bool heard = false;
        Tallowin.SubscribeOnInitFinishedEvent(_ => heard = true);
        Frames(600);
        Assert.False(heard);
        Assert.False(Tallowin.IsBannerAvailable());
    }

    [Fact]
    public void A_rewarded_video_pays_after_five_seconds_and_closing_early_pays_nothing()
    {
        Frame();
        var answers = new List<bool>();
        Tallowin.ShowRewardedVideo(answers.Add, "SkipLevel");
        Frames(60 * 4);
        Assert.Empty(answers);
        // 240 and 61 frames make 301, one past the five seconds a video lasts.
        Frames(61);
        Assert.Equal([true], answers);

        Tallowin.ShowRewardedVideo(answers.Add, "SkipLevel");
        Frames(30);
        Assert.True(PublisherSdk.Current.CloseOverlay());
        // The early close answers false; the 400 further frames run past the video's full length
        // to show that no late payment follows.
        Frames(400);
        Assert.Equal([true, false], answers);
    }

    [Fact]
    public void Without_ads_videos_are_unavailable_and_answer_not_watched()
    {
        StartSdk(new SdkSettings { InitDelaySeconds = 0f, NoAds = true });
        Frame();
        Assert.False(Tallowin.IsRewardedVideoAvailable());
        bool? answer = null;
        Tallowin.ShowRewardedVideo(w => answer = w, "RewardedFeverMode");
        // No frame is run after the request, so the answer must come inside the call. A callback
        // that was not called would leave null, which fails this check too.
        Assert.False(answer);
        Assert.Null(PublisherSdk.Current.Overlay);
    }

    [Fact]
    public void Interstitials_are_paced_and_need_two_seconds_before_they_close()
    {
        Frame();
        Tallowin.ShowInterstitial();
        var ad = PublisherSdk.Current.Overlay;
        Assert.Equal(SdkOverlayKind.Interstitial, ad!.Kind);
        // Closing is refused at first; 121 frames take the ad just past its two seconds.
        Assert.False(PublisherSdk.Current.CloseOverlay());
        Frames(121);
        Assert.True(PublisherSdk.Current.CloseOverlay());
        Tallowin.ShowInterstitial();
        // A second ad straight after the first is dropped and logged, not queued: the overlay
        // stays empty until a new request is made 45 seconds later.
        Assert.Null(PublisherSdk.Current.Overlay);
        Assert.True(LogLines.Contains("Interstitial not shown"));
        Frames(60 * 45);
        Tallowin.ShowInterstitial();
        Assert.NotNull(PublisherSdk.Current.Overlay);
    }

    /// <summary>
    /// Counts what an ordinary game component sees of the first pointer button, in its own Update.
    /// </summary>
    sealed class PointerProbe : Throttle.Engine.Core.Behaviour
    {
        public int Presses, HeldFrames;
        protected override void Update()
        {
            if (Throttle.Engine.Input.Input.GetMouseButtonDown(0)) Presses++;
            if (Throttle.Engine.Input.Input.GetMouseButton(0)) HeldFrames++;
        }
    }

    [Fact]
    public void The_tap_that_closes_an_ad_reaches_only_the_ad_and_the_game_sees_that_finger_no_more_until_it_lifts()
    {
        var pointer = Throttle.Engine.Input.ScriptedInput.Install();
        var probe = new Throttle.Engine.Core.SceneObject("Probe").AddComponent<PointerProbe>();
        Frame();
        Tallowin.ShowInterstitial();
        Frames(121);
        var (x, y, w, h) = SdkOverlay.CloseButton;
        // The finger goes down on the middle of the close button and stays down for ten frames.
        // The ad is gone while it is still held, so any leak to the game would show up in
        // HeldFrames.
        pointer.Press(new System.Numerics.Vector2(x + w / 2, y + h / 2));
        Frames(10);
        Assert.Null(PublisherSdk.Current.Overlay);
        pointer.Release();
        Frame();
        Assert.Equal((0, 0), (probe.Presses, probe.HeldFrames));

        // After the finger has lifted, a new tap must reach the game again, exactly once.
        pointer.Tap(new System.Numerics.Vector2(100, 100));
        Frame();
        Assert.Equal(1, probe.Presses);
    }

    [Fact]
    public void Analytics_grown_too_large_are_kept_as_old_when_the_sdk_starts_and_a_new_file_begun()
    {
        var path = DataFile("analytics.jsonl");
        // One byte over the limit, as each x takes one byte in the file. It must be written before
        // StartSdk, since the size is dealt with when the SDK starts.
        File.WriteAllText(path, new string('x', (int)Throttle.Engine.Diagnostics.RollOver.Bytes + 1));
        StartSdk(new SdkSettings { InitDelaySeconds = 0f });
        Frame();
        Tallowin.OnGameStarted(LevelNumbers.LevelString(5));
        // The old file has the full length, so it was set aside whole and not cut; the new one
        // holds just the event sent afterwards.
        Assert.Equal(Throttle.Engine.Diagnostics.RollOver.Bytes + 1, new FileInfo(path + ".old").Length);
        Assert.Contains("game_started", Assert.Single(File.ReadAllLines(path)));
    }

    [Fact]
    public void Analytics_are_json_lines_with_properties_in_order()
    {
        Frame();
        Tallowin.OnGameStarted(LevelNumbers.LevelString(5));
        Tallowin.TrackCustomEvent("shop_payment", [new("level_number", "000000O5"), new("game_count", "1"), new("amount", 300)]);
        Tallowin.OnRewardedVideoButtonShown("MultiplyCoinsFinish");
        var lines = File.ReadAllLines(DataFile("analytics.jsonl"));
        Assert.Equal(3, lines.Length);
        using var started = JsonDocument.Parse(lines[0]);
        Assert.Equal("game_started", started.RootElement.GetProperty("event").GetString());
        // Level 5 is written as six zeros, a capital letter O and a 5, so it has to be compared as
        // text.
        Assert.Equal("000000O5", started.RootElement.GetProperty("level").GetString());
        using var custom = JsonDocument.Parse(lines[1]);
        // EnumerateObject gives properties in the order they stand in the file, so this checks the
        // order as well as the names.
        Assert.Equal(["level_number", "game_count", "amount"], custom.RootElement.GetProperty("properties").EnumerateObject().Select(p => p.Name));
        Assert.Equal("custom", custom.RootElement.GetProperty("type").GetString());
        Assert.Contains("MultiplyCoinsFinish", lines[2]);
        Assert.Equal(1, AnalyticsStorageHelper.Instance.GameCount);
        Assert.Equal("000000O5", AnalyticsStorageHelper.Instance.CurrentLevel);
    }

    [Fact]
    public void Gdpr_applicability_is_answered_at_once()
    {
        bool? answer = null;
        Tallowin.RequestGdprApplicability(a => answer = a);
        // A null callback must be accepted without throwing.
        Tallowin.RequestGdprApplicability(null);
        Assert.True(answer);
    }
}
