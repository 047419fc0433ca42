/*
 * Runs the town of the environment variant inside a real game scene and checks its effect on the
 * race, the wallet, the saved stage and the menu. Start prepares the saved values, starts the
 * scene and fills the wallet; Open then loads the town over a few frames. After that the tests buy
 * stages with coins or a video, claim offline earnings, or close the town again. Scripted taps
 * check that the menu and the town do not both react to one touch. The saved stage counts from 0
 * to 10, while the label on screen shows one more.
 */
using System.Globalization;
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Storage;
using Throttle.Game.Publisher;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Screens;

/// <summary>The town of the environment variant in the game scene: opening, stages, payments and offline earnings.</summary>
public class UpgradableEnvironmentTests : GameSceneTest
{
    readonly ScriptedInput pointer;
    LevelManager levels = null!;

    /// <summary>
    /// xUnit creates the class anew for each test, so the scripted pointer is in place before Start
    /// brings up the scene.
    /// </summary>
    public UpgradableEnvironmentTests() => pointer = ScriptedInput.Install();
    UpgradableEnvironment Env => levels._upgradableEnvironment!;
    UpgradableEnvironmentCanvas Screen => Ui.upgradableEnvironmentCanvas!;
    OfflineEarningPopupCanvas Popup => Ui.offlineEarningPopupCanvas!;
    ShopManager Wallet => ShopManager.Instance!;

    /// <summary>
    /// Stage and time away are saved before the scene starts, so it comes up with them; left null,
    /// they write nothing. The coins come last, because the wallet is reached through the instance
    /// of the running scene. A negative hoursAway gives a last login in the future: -5 stores a
    /// time five hours ahead.
    /// </summary>
    void Start(int coins = 0, int? stage = null, double? hoursAway = null)
    {
        AbTestSettings.UpgradableEnvironment = true;
        if (stage is int s) Preferences.SetInt(UpgradableEnvironment.LevelKey, s);
        if (hoursAway is double h) Preferences.SetString(DataManager.LastLoginKey, DateTime.UtcNow.AddHours(-h).ToString("o", CultureInfo.InvariantCulture));
        levels = StartGameScene();
        Wallet.AddCurrency(coins);
    }

    void Open()
    {
        // The town is not there when this call returns, so the frames after it are needed before
        // IsOpen holds.
        Env.InitEnvironment();
        Frames(3);
        Assert.True(Env.IsOpen);
    }

    /// <summary>Empty road in the menu: a tap here starts the countdown.</summary>
    static readonly Vector2 Road = new(270, 520);
    /// <summary>
    /// Either sign counts, so a tap is noticed both during the countdown and once the race has
    /// begun.
    /// </summary>
    bool Counting => Ui.countDown!.ActiveSelf || LevelManager.levelStarted;

    static bool Shown(Throttle.Engine.Core.SceneObject? o) => o != null && o.ActiveSelf;
    /// <summary>
    /// Gives the first match in this order, and a missing object counts as hidden. "none" means
    /// that neither a button nor the final text is showing.
    /// </summary>
    string Buttons => Shown(Screen.upgradeButton) ? "coins" : Shown(Screen.RVUpgradeButton) ? "video" : Shown(Screen.fullyUpgradedText) ? "full" : "none";

    /// <summary>
    /// The price is 300 plus 150 for each stage reached: stage 9 gives 300 + 1350 = 1650.
    /// </summary>
    [Theory]
    [InlineData(0, 300)]
    [InlineData(1, 450)]
    [InlineData(9, 1650)]
    public void A_stage_costs_150_more_than_the_last(int stage, int price) => Assert.Equal(price, UpgradableEnvironment.PriceFor(stage));

    [Fact]
    public void Opening_shows_the_town_at_its_stage_away_from_the_race_and_closing_brings_the_race_back()
    {
        Start(stage: 3);
        // Rider and town are held in locals, so the same objects can be checked again after the
        // town has closed.
        var rider = levels._playerController!.SceneObject;
        Open();
        var town = Env.envObject!;
        Assert.Equal(UpgradableEnvironment.Place, town.Transform.Position);
        var parts = Env.upgradableEnvController!.envParts;
        Assert.Equal(11, parts.Length);
        // Part 0 belongs to stage 0, so stage 3 shows four of the eleven parts, and the label
        // reads 4.
        Assert.Equal(new[] { true, true, true, true, false, false, false, false, false, false, false }, parts.Select(p => p.SceneObject.ActiveSelf));
        Assert.False(rider.ActiveSelf);
        Assert.False(levels.levelObject!.ActiveSelf);
        Assert.False(Env.clickDetector!.clickDetectorStatus);
        Assert.True(Env.driveAudioSource!.Mute);
        Assert.True(On(Screen));
        Assert.False(On(Ui.menuCanvas));
        Assert.Equal("LVL 4", Screen.upgradableLevelText!.Value);

        Env.CloseEnvironment();
        Frames(2);
        Assert.False(town.IsAlive());
        Assert.True(rider.ActiveSelf);
        Assert.True(levels.levelObject!.ActiveSelf);
        Assert.True(Env.clickDetector.clickDetectorStatus);
        Assert.False(Env.driveAudioSource.Mute);
        Assert.True(On(Ui.menuCanvas));
    }

    [Theory]
    [InlineData(299, "video")]
    [InlineData(300, "coins")]   // the same rule as every coin upgrade: the price itself is enough
    public void The_coin_button_shows_once_the_wallet_holds_the_price(int coins, string buttons)
    {
        Start(coins);
        Open();
        Assert.Equal(buttons, Buttons);
        Assert.Equal(buttons == "video", Shown(Screen.noEnoughCoinsText));
    }

    [Fact]
    public void Buying_pays_first_raises_the_stage_and_the_stage_is_on_disk_before_the_wallet_that_frame()
    {
        // One coin over the price makes the amounts easy to tell apart: 301 before the purchase, 1
        // after it.
        Start(coins: 301);
        Open();
        Assert.Equal("300", Screen.buttonText!.Value);
        // What a kill between the frame end's writes would leave on disk: the stage already, the coins not yet.
        string? prefs = null, wallet = null;
        // The probe has to be queued in the same frame as the purchase. Its order places it after
        // the write of the stage and before that of the wallet, which is why it reads the new key
        // next to the old 301 coins.
        SaveAtFrameEnd.Request(() =>
        {
            prefs = File.ReadAllText(DataFile(Preferences.FileName));
            wallet = File.ReadAllText(ShopManager.CurrenciesPath);
        }, SaveAtFrameEnd.PurchasesOrder + 1);
        Env.Upgrade();

        Assert.Equal(1, Wallet.GetCurrrency());
        Assert.Equal(1, UpgradableEnvironment.SavedLevel());
        Assert.Equal((1, true), (Env.upgradableEnvController!.upgradeLevel, Env.upgradableEnvController.envParts[1].SceneObject.ActiveSelf));
        Assert.Equal(("video", "LVL 2"), (Buttons, Screen.upgradableLevelText!.Value));
        Frame();
        Assert.Contains("\"UpgradableEnvValue\"", prefs);
        Assert.Contains("<quantity>301</quantity>", wallet);
        Assert.Contains("<quantity>1</quantity>", File.ReadAllText(ShopManager.CurrenciesPath));
    }

    [Fact]
    public void A_payment_the_wallet_refuses_buys_nothing_and_the_buttons_show_it()
    {
        Start(coins: 400);
        Open();
        Assert.Equal("coins", Buttons);
        // Takes the wallet below the price of 300 while the coin button is still showing, so the
        // refusal has to come from the payment itself.
        Assert.True(Wallet.DecreaseCurrency(200));
        Env.Upgrade();
        Assert.Equal((200, 0), (Wallet.GetCurrrency(), UpgradableEnvironment.SavedLevel()));
        Assert.Equal("video", Buttons);
        Assert.True(LogLines.Contains("refused"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_buys_a_stage_only_when_watched_and_the_price_moves_to_the_new_stage(bool watched)
    {
        // Stage 2 costs 600 and the wallet could pay it, so the unchanged 1000 at the end shows
        // that the video takes no coins.
        Start(coins: 1000, stage: 2);
        Open();
        Env.UpgradeRV();
        Assert.Equal(QuorrinAdManager.EnvUpgradePlacement, PublisherSdk.Current.Overlay?.Placement);
        if (watched) Frames((int)(SdkOverlay.RewardedVideoSeconds * 60) + 10);
        else { Frames(5); Assert.True(PublisherSdk.Current.CloseOverlay()); Frame(); }
        Assert.Equal(watched ? 3 : 2, UpgradableEnvironment.SavedLevel());
        Assert.Equal(UpgradableEnvironment.PriceFor(watched ? 3 : 2).ToString(), Screen.buttonText!.Value);
        Assert.Equal(1000, Wallet.GetCurrrency());
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(14, 10)]    // a damaged stage is brought back to the last one
    [InlineData(-3, 0)]
    public void The_saved_stage_stays_within_the_town(int stored, int used)
    {
        // The wallet is far above the highest price, so only the stage limit can stop a purchase.
        // Stored 14 is used as 10 and stays 10 after Upgrade; stored -3 is used as 0 and becomes
        // 1.
        Start(coins: 99999, stage: stored);
        Open();
        Assert.Equal(used, Env.upgradableEnvController!.upgradeLevel);
        Assert.Equal(used == 10 ? "full" : "coins", Buttons);
        Env.Upgrade();
        Assert.Equal(Math.Min(10, used + 1), UpgradableEnvironment.SavedLevel());
    }

    /// <summary>
    /// The payout is cut to whole coins before the upgrade multiplies it: 10800 × 0.00347 = 37.476
    /// gives 37, and three times that is 111, where multiplying first would give 112.
    /// </summary>
    [Theory]
    [InlineData(1.99, 1, 0)]      // under two hours: nothing
    [InlineData(3.0, 1, 37)]      // 10800 s at 0.00347 a second
    [InlineData(3.0, 3, 111)]     // the offline-earnings upgrade multiplies the payout
    [InlineData(-5.0, 1, 0)]      // a clock set back pays nothing
    public void Opening_after_more_than_two_hours_away_offers_what_the_town_earned(double hours, int upgrade, int offered)
    {
        Preferences.SetInt(DataManager.OfflineEarningsKey, upgrade);
        Start(hoursAway: hours);
        string before = Preferences.GetString(DataManager.LastLoginKey, "");
        Open();
        Assert.Equal(offered > 0, On(Popup));
        if (offered == 0)
        {
            // Too short an absence leaves the stored login as it was, so the time away is not lost
            // by looking in. The case of the clock set back is left out of this check.
            if (hours > 0) Assert.Equal(before, Preferences.GetString(DataManager.LastLoginKey, ""));
            return;
        }
        Assert.Equal(offered.ToString(), Popup.coinEarnedText!.Value);
        Popup.ClaimButtonClick();
        // The second click must add nothing, otherwise the wallet would hold 74 instead of 37 in
        // the first paying case.
        Popup.ClaimButtonClick();
        Assert.Equal(offered, Wallet.GetCurrrency());
        Assert.False(On(Popup));

        // Right after, a second opening offers nothing.
        Env.CloseEnvironment();
        Frames(2);
        Open();
        Assert.False(On(Popup));
    }

    [Fact]
    public void The_doubling_video_pays_twice_the_amount_once()
    {
        Start(hoursAway: 3);
        Open();
        Popup.ClaimRVButtonClick();
        Frames((int)(SdkOverlay.RewardedVideoSeconds * 60) + 10);
        // Three hours earn 37 coins and the video doubles them to 74. The plain claim afterwards
        // must not add another 37.
        Assert.Equal(74, Wallet.GetCurrrency());
        Assert.False(On(Popup));
        Popup.ClaimButtonClick();
        Assert.Equal(74, Wallet.GetCurrrency());
    }

    [Fact]
    public void A_second_opening_while_the_first_still_loads_replaces_it()
    {
        Start();
        Env.InitEnvironment();
        Env.InitEnvironment();
        Frames(3);
        Assert.True(LogLines.Contains("Trying to load a new level while the previous one is still loading."));
        Assert.Single(Loop.Scenes.ActiveScene.Roots, r => r.GetComponent<UpgradableEnvironmentController>() != null && r.IsAlive());
    }

    [Fact]
    public void A_tap_on_the_road_while_the_town_loads_starts_no_race_under_it()
    {
        Start();
        Env.InitEnvironment();
        pointer.Tap(Road);
        Frames(3);
        Assert.True(Env.IsOpen);
        Assert.False(Counting);

        Env.CloseEnvironment();
        Frame();
        // The same point that was ignored during loading now starts the race, which proves that
        // the earlier tap did land on the road.
        pointer.Tap(Road);
        Frames(2);
        Assert.True(Counting, "back in the menu a tap on the road starts the race");
    }

    [Fact]
    public void A_town_that_cannot_be_made_leaves_the_menu_taking_taps()
    {
        Start();
        // Puts a template that throws at the town's address, so the load fails halfway. The tap
        // below then shows that the menu was not left blocked.
        Assets.Register(UpgradableEnvironment.Address, new Template("Broken Town", () => throw new InvalidOperationException("no town")));
        Env.InitEnvironment();
        Frames(3);
        Assert.False(Env.IsOpen);
        Assert.True(LogLines.Contains("could not instantiate level:" + UpgradableEnvironment.Address));
        pointer.Tap(Road);
        Frames(2);
        Assert.True(Counting);
    }

    [Fact]
    public void The_town_does_not_open_over_the_countdown()
    {
        Start();
        pointer.Tap(Road);
        Frames(2);
        Assert.True(Ui.countDown!.ActiveSelf);
        Env.InitEnvironment();
        Frames(3);
        Assert.False(Env.IsOpen);
        Assert.True(levels._playerController!.SceneObject.ActiveSelf);
        Assert.True(LogLines.Contains("The town opens from the menu only"));
    }

    [Fact]
    public void A_click_on_the_close_button_within_one_frame_goes_back_to_the_menu_without_starting_a_race()
    {
        Start();
        Open();
        // Taps the middle of the button's real screen area, so the click passes through the normal
        // input path, where it could also reach the menu behind.
        pointer.Tap(Screen.closeButton!.GetComponent<Throttle.Engine.UI.RectTransform>()!.ScreenRect.Center);
        Frames(2);
        Assert.False(Env.IsOpen);
        Assert.True(On(Ui.menuCanvas));
        Assert.False(Counting);
    }
}
