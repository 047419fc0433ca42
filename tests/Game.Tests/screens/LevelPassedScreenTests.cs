/*
 * Checks what the level-passed screen shows and pays, from the count-up through the multiplier
 * video to the saved wallet. The constructor builds the screen, wallet, screen manager, level
 * manager and ad manager by hand and connects them, without the game scene. Open shows the screen
 * for a level and a coin count, after which tests press buttons, let frames pass and compare the
 * shown number with the wallet. The rule behind most of them is that one visit pays once,
 * whichever way the player leaves.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Game.Publisher;

namespace Throttle.Game.Tests.Screens;

/// <summary>The level-passed screen with the real screen manager, wallet, SDK and rewarded-video manager.</summary>
public sealed class LevelPassedScreenTests : FrameTest
{
    readonly LevelPassedCanvas screen;
    readonly ShopManager wallet;
    readonly UiManager ui;

    /// <summary>
    /// The same screen instance goes to the screen manager, which opens it, and to the ad manager,
    /// which reports back to it after a video.
    /// </summary>
    public LevelPassedScreenTests()
    {
        wallet = new SceneObject("Shop").AddComponent<ShopManager>();
        ui = new SceneObject("UI").AddComponent<UiManager>();
        new SceneObject("Levels").AddComponent<LevelManager>();
        var root = new SceneObject("Level Passed Canvas");
        root.AddComponent<Throttle.Engine.UI.Canvas>();
        screen = LevelPassedScreen.Build(root);
        ui.levelPassedCanvas = screen;
        var ads = new SceneObject("Ads").AddComponent<QuorrinAdManager>();
        ads._levelPassedCanvas = screen;
        // The level manager loads the saved level into the menu at its start; let that finish first.
        Frames(3);
    }

    double Coins => wallet.GetCurrrency();
    string Shown => screen.collectedCoinAmountText!.Value;

    /// <summary>
    /// The level passed in is the one now stored, so the screen names the one before it: 5 is shown
    /// as Level 4.
    /// </summary>
    void Open(int level, int coins) => ui.ShowLevelPassedCanvas(level, coins);

    [Fact]
    public void The_coins_count_up_by_the_bonus_and_collecting_pays_them_once()
    {
        // The bonus is 100, so 37 collected coins pay 137. The button shows the total at once,
        // while the label counts up to it.
        Open(5, 37);
        Assert.Equal("Level 4", screen.levelText!.Value);
        Assert.Equal("137", screen.nextButtonText!.Value);
        Frames(30);
        int halfway = int.Parse(Shown);
        // Half a second in, the number must have left 37 and not yet reached 137; after 65 frames
        // it has arrived.
        Assert.InRange(halfway, 38, 136);
        Frames(35);
        Assert.Equal("137", Shown);

        screen.NextButtonClick();
        // The second click finds the amount already paid and adds nothing.
        screen.NextButtonClick();

        Assert.Equal(137, Coins);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Collecting_before_the_count_up_ends_still_pays_the_full_amount()
    {
        Open(2, 37);
        Frames(5);
        screen.NextButtonClick();
        Assert.Equal(137, Coins);
    }

    /// <summary>
    /// 137 times 3 is 411. Were the plain amount paid as well, the wallet would hold 548.
    /// </summary>
    [Fact]
    public void A_watched_video_multiplies_the_shown_amount_and_pays_that_alone()
    {
        Open(5, 37);
        Frames(70);
        screen._multiplierAnimatorEvents!.ChangeMultiplierValue(3);
        screen.MultiplyButtonClick();
        Assert.NotNull(PublisherSdk.Current.Overlay);
        Assert.Equal("MultiplyCoinsFinish", PublisherSdk.Current.Overlay!.Placement);

        Frames(6 * 60);
        Assert.Null(PublisherSdk.Current.Overlay);
        // The multiplied amount has its own count-up after the video, so the coins are checked
        // once that has run.
        Frames(100);

        Assert.Equal("411", Shown);
        Assert.Equal(411, Coins);
        screen.NextButtonClick();
        Assert.Equal(411, Coins);
    }

    [Fact]
    public void Multiplying_during_the_count_up_starts_from_the_number_shown_then()
    {
        Open(5, 37);
        Frames(10);
        // Read before the click, because the number on the label at that moment is what gets
        // multiplied: if it stood at 60, doubling would pay 120, not 274.
        int shown = int.Parse(Shown);
        screen._multiplierAnimatorEvents!.ChangeMultiplierValue(2);
        screen.MultiplyButtonClick();
        // Called directly, so the multiplying happens in the same frame as the click.
        screen.MultiplyCoins();
        Frames(120);
        Assert.Equal(shown * 2, Coins);
    }

    [Fact]
    public void A_video_closed_early_still_pays_what_collecting_pays_once()
    {
        Open(5, 37);
        Frames(70);
        screen.MultiplyButtonClick();
        Frames(60);
        Assert.True(PublisherSdk.Current.CloseOverlay());
        Frames(60);

        Assert.Equal(137, Coins);
        screen.NextButtonClick();
        Assert.Equal(137, Coins);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Loads the saved currency list from disk, so coins that exist only in memory do not count.
    /// </summary>
    double CoinsOnDisk() =>
        DataReader.LoadXML<List<MainCurrency>>(ShopManager.CurrenciesPath)!.Find(c => c.paymentType == PaymentType.Coin)!.quantity;

    /// <summary>
    /// A multiplier of 0 means the video is not used and the plain 137 is owed; with 3 the screen
    /// owes 411, even though its count-up is cut short.
    /// </summary>
    [Theory]
    [InlineData("pause", 0, 137)]
    [InlineData("quit", 0, 137)]
    [InlineData("pause", 3, 411)]
    [InlineData("quit", 3, 411)]
    public void Stopping_on_the_screen_pays_and_saves_what_it_owes_once(string how, int multiplier, int owed)
    {
        Open(5, 37);
        Frames(70);
        if (multiplier > 0)
        {
            screen._multiplierAnimatorEvents!.ChangeMultiplierValue(multiplier);
            screen.MultiplyButtonClick();
            screen.MultiplyCoins();
            Frames(20); // the multiplied amount is counting up
        }
        if (how == "pause") Loop.SetPaused(true); else Loop.Quit();

        Assert.Equal(owed, CoinsOnDisk());
        // Running on and clicking again shows that the payment made on pausing or quitting also
        // closed the debt.
        Loop.SetPaused(false);
        Frames(120);
        screen.NextButtonClick();
        Assert.Equal(owed, Coins);
    }

    static System.Numerics.Vector2 Centre(SceneObject o) => o.GetComponent<Throttle.Engine.UI.RectTransform>()!.ScreenRect.Center;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Through_the_pointer_the_video_multiplies_when_watched_and_taps_on_it_reach_only_the_video(bool watch)
    {
        var pointer = Throttle.Engine.Input.ScriptedInput.Install();
        Open(5, 37);
        Frames(70);
        var multiply = screen.UiPartsForMultiplier!.Transform.Children.First(c => c.SceneObject.Name == "Multiply Button").SceneObject;
        pointer.Tap(Centre(multiply));
        Frame();
        Assert.Equal("MultiplyCoinsFinish", PublisherSdk.Current.Overlay?.Placement);
        // The needle was moving when the tap came, so the multiplier it stopped on is read from
        // the screen rather than assumed.
        int multiplier = screen.multiplyAmount;

        // The collect button lies under the video: a tap there must not pay the plain amount.
        pointer.Tap(Centre(screen.normalCollectButton!));
        Frames(30);
        Assert.Equal(0, Coins);

        if (watch) Frames(5 * 60);
        else
        {
            // The tap goes to the middle of the close button: its corner plus half its width and
            // height.
            var (x, y, w, h) = SdkOverlay.CloseButton;
            pointer.Tap(new System.Numerics.Vector2(x + w / 2, y + h / 2));
        }
        Frames(150);

        // Collecting without the multiplier goes on as the collect button does: an interstitial may follow.
        Assert.NotEqual(SdkOverlayKind.RewardedVideo, PublisherSdk.Current.Overlay?.Kind);
        Assert.Equal(watch ? 137 * multiplier : 137, Coins);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_the_multiply_button_only_stops_the_needle()
    {
        StartSdk(new SdkSettings { InitDelaySeconds = 0f, NoAds = true });
        Open(5, 37);
        Frames(70);
        screen.MultiplyButtonClick();
        Frames(30);
        // The needle stops because its animator is switched off. No coins move and the screen
        // stays open, so collecting still pays the plain amount.
        Assert.False(screen._multiplierAnimatorEvents!.multiplierAnimator!.Enabled);
        Assert.Equal(0, Coins);
        Assert.True(screen.SceneObject.ActiveSelf);
        screen.NextButtonClick();
        Assert.Equal(137, Coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_multiply_button_shows_whether_a_video_can_be_watched(bool noAds)
    {
        StartSdk(new SdkSettings { InitDelaySeconds = 0f, NoAds = noAds });
        Open(5, 37);
        Frames(2);
        var offer = screen.UiPartsForMultiplier!.GetComponentInChildren<VideoOfferAvailability>()!;
        Assert.Equal(!noAds, offer.ShowsAvailable);
        Assert.Equal(noAds, offer.unavailableNote!.ActiveInHierarchy);
        // The offer's content and the unavailable note exclude each other: exactly one of them is
        // visible.
        Assert.All(offer.content, c => Assert.Equal(!noAds, c.ActiveInHierarchy));
        Assert.Equal(noAds, offer.face!.Color == VideoOfferAvailability.Unavailable);
        // The button still takes the tap: without a video that stops the needle and nothing else.
        Assert.True(offer.GetComponent<Throttle.Engine.UI.Button>()!.Interactable);
    }

    [Fact]
    public void The_needle_reports_zones_as_it_sweeps_and_its_label_shows_what_they_pay()
    {
        Open(5, 37);
        var needle = screen._multiplierAnimatorEvents!;
        // The needle works from the amount with the bonus included, so zone 5 shows 137 * 5 = 685.
        Assert.Equal(137, needle.levelCoinCount);
        var seen = new HashSet<int>();
        for (int i = 0; i < 150; i++) { Frame(); seen.Add(needle.multiplyAmount); }
        // Comparing sets demands both that the sweep reaches every zone and that it reports no
        // value outside them.
        Assert.Equal(new HashSet<int>(LevelPassedScreen.Zones), seen);
        needle.ChangeMultiplierValue(5);
        Assert.Equal("685", needle.currentMultiplyAmount!.Value);
    }

    [Fact]
    public void In_the_leaderboard_variant_there_is_no_multiplier_the_score_grows_and_collecting_pays_the_bonus()
    {
        // The variant flag and the old score are set before the screen opens, since opening it is
        // what hides the multiplier and raises the score.
        AbTestSettings.CounterVersion17 = true;
        Throttle.Engine.Storage.Preferences.SetInt(DataManager.LeaderboardScoreKey, 100);
        Open(3, 20);
        Assert.False(screen.UiPartsForMultiplier!.ActiveSelf);
        int score = Throttle.Engine.Storage.Preferences.GetInt(DataManager.LeaderboardScoreKey);
        // The score grows by at least the 20 coins and at most 59. The coins stay exact: 20 plus
        // the bonus of 100.
        Assert.InRange(score, 120, 159);
        screen.NextButtonClick();
        Assert.Equal(120, Coins);
    }

    /// <summary>
    /// With the onboarding rule off, stored level 3 already gets an interstitial. With it on,
    /// stored level 5 gets none and 6 does; a null line means no message is checked.
    /// </summary>
    [Theory]
    [InlineData(false, 3, true, null)]
    [InlineData(true, 5, false, "DONT Show Interstitial AD, means Level < 4")]
    [InlineData(true, 6, true, "Show Interstitial AD, means Level > 4")]
    public void Collecting_requests_an_interstitial_by_the_onboarding_rule(bool onboarding, int storedLevel, bool requested, string? line)
    {
        AbTestSettings.NoAdsOnboarding = onboarding;
        Throttle.Engine.Storage.Preferences.SetInt(DataManager.LevelKey, storedLevel);
        Open(storedLevel, 10);
        Frames(70);
        screen.NextButtonClick();
        Assert.Equal(requested, PublisherSdk.Current.Overlay != null);
        if (line != null) Assert.Equal(1, LogLines.Count(LogLevel.Error, line));
    }
}
