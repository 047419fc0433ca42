/*
 * Checks the menu's coin upgrades in a running game scene, from the price formula to the effect of
 * a saved level on the race. Start saves the player's level, starts the scene, fills the wallet
 * and refreshes the buttons, in that order. Tests that need a variant or a saved upgrade level set
 * it before calling Start. A purchase goes through the upgrade's own click method, after which
 * wallet, level, price and buttons are compared.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Storage;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Screens;

/// <summary>The menu's coin upgrades in the game scene: prices, buttons, purchases and what the levels feed.</summary>
public class UpgradeTests : GameSceneTest
{
    IncrementalManager Upgrades => IncrementalManager.Instance!;
    ShopManager Wallet => ShopManager.Instance!;

    void Start(int coins, int level = 3)
    {
        Preferences.SetInt("Level", level);
        StartGameScene();
        Wallet.AddCurrency(coins);
        // Adding coins does not count as a refresh here, so the buttons are brought up to date
        // with the new balance by hand.
        Upgrades.InitAllButtons();
    }

    /// <summary>
    /// Each card has two buttons that exclude each other, so both are checked: the active one
    /// visible and the passive one hidden.
    /// </summary>
    static bool Buyable(CoinUpgrade u) => u.activeButton!.ActiveSelf && !u.passiveButton!.ActiveSelf;

    /// <summary>
    /// The price is 100 plus 325 for each level above the first: level 10 gives 100 + 9 × 325 =
    /// 3025. Level 6,607,643 would need 2,147,483,750, which is more than an int holds, so from
    /// there on the price stays at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 425)]
    [InlineData(3, 750)]
    [InlineData(10, 3025)]
    [InlineData(6_607_642, 2_147_483_425)] // the last level whose price a 32-bit number holds
    [InlineData(7_000_000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_price_grows_by_325_a_level(int level, int price) => Assert.Equal(price, CoinUpgrade.PriceFor(level));

    [Fact]
    public void A_new_player_pays_100_for_the_first_step_and_the_level_is_on_disk_before_the_wallet_that_frame()
    {
        Start(coins: 99);
        CoinUpgrade[] all = [Upgrades._accelerationUpgrade!, Upgrades._finalJumpUpgrade!];
        Assert.All(all, u => Assert.Equal((1, 100, "1 LVL", "100"), (u.upgradeLevel, u.upgradePrice, u.upgradeLevelText!.Value, u.upgradePriceText!.Value)));
        Assert.All(all, u => Assert.False(Buyable(u)));

        Wallet.AddCurrency(1);
        Upgrades.InitAllButtons();
        Assert.All(all, u => Assert.True(Buyable(u)));

        // Lets the frame end write the 100 coins first, so the probe below finds that balance on
        // disk as the old one.
        Frame();
        // What a kill between the frame end's writes would leave on disk: the level already, the coins not yet.
        string? prefs = null, wallet = null;
        SaveAtFrameEnd.Request(() =>
        {
            prefs = File.ReadAllText(DataFile(Preferences.FileName));
            wallet = File.ReadAllText(ShopManager.CurrenciesPath);
        }, SaveAtFrameEnd.PurchasesOrder + 1);
        Upgrades._accelerationUpgrade!.UpgradeButtonClick();
        Assert.Equal(0, Wallet.GetCurrrency());
        Assert.Equal((2, 425, "2 LVL"), (all[0].upgradeLevel, all[0].upgradePrice, all[0].upgradeLevelText!.Value));
        // One purchase empties the wallet, so the other upgrade, still priced at 100, has to lose
        // its button as well.
        Assert.All(all, u => Assert.False(Buyable(u)));
        Frame();
        Assert.Contains("\"Acceleration\"", prefs);
        Assert.Contains("<quantity>100</quantity>", wallet);
        // By the frame's end both are written.
        Assert.Contains("<quantity>0</quantity>", File.ReadAllText(ShopManager.CurrenciesPath));
        Assert.Equal("0", Ui.coinsCanvas!.CoinText);
    }

    [Fact]
    public void A_payment_the_wallet_refuses_grants_nothing_and_the_buttons_show_it()
    {
        Start(coins: 150);
        var jump = Upgrades._finalJumpUpgrade!;
        Assert.True(Buyable(jump));
        // The coins went elsewhere since the buttons were last refreshed.
        Assert.True(Wallet.DecreaseCurrency(100));

        jump.UpgradeButtonClick();

        Assert.Equal(1, jump.upgradeLevel);
        // The key is missing for a level never bought, so its absence shows that the refused
        // purchase saved nothing.
        Assert.False(Preferences.HasKey("Final Jump"));
        Assert.Equal(50, Wallet.GetCurrrency());
        Assert.False(Buyable(jump));
        Assert.Equal(1, LogLines.Count(Throttle.Engine.Diagnostics.LogLevel.Warning, "refused"));
    }

    [Fact]
    public void A_huge_saved_level_asks_a_price_no_wallet_covers_and_never_pays_the_player()
    {
        // Uncapped, this level would cost 2,274,999,775. Wrapped into 32 bits that becomes
        // -2,019,967,521, and paying a negative price would add coins to the wallet.
        Preferences.SetInt("Acceleration", 7_000_000);
        Start(coins: 1000);
        var acceleration = Upgrades._accelerationUpgrade!;
        Assert.Equal(int.MaxValue, acceleration.upgradePrice);
        Assert.False(Buyable(acceleration));
        acceleration.UpgradeButtonClick();
        Assert.Equal(1000, Wallet.GetCurrrency());
        Assert.Equal(7_000_000, Preferences.GetInt("Acceleration", 0));
    }

    [Fact]
    public void The_environment_variant_refreshes_only_its_own_panel_of_acceleration_and_final_jump()
    {
        AbTestSettings.UpgradableEnvironment = true;
        Start(coins: 500, level: 5);
        var acceleration = Upgrades._accelerationUpgrade!;
        Assert.True(On(Ui.upgradeSystetmCanvasSP));
        Assert.False(On(Ui.upgradeSystemCanvas));
        // Each card carries an active and a passive button, so half the button count is the number
        // of cards.
        Assert.Equal(2, Ui.upgradeSystetmCanvasSP!.GetComponentsInChildren<Throttle.Engine.UI.Button>(includeInactive: true).Count / 2);

        acceleration.UpgradeButtonClicKSP();

        Assert.Equal("2 LVL", acceleration.upgradeLevelTextSP!.Value);
        Assert.Equal("425", acceleration.upgradePriceTextSP!.Value);
        Assert.Equal("1 LVL", acceleration.upgradeLevelText!.Value); // the plain panel is left as it was
    }

    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(false, 2, true)]
    [InlineData(false, 3, false)]
    [InlineData(true, 3, true)]
    [InlineData(true, 5, false)] // level 4 first announces the environment over the menu
    public void The_panel_shows_from_level_3_or_from_level_4_in_the_environment_variant(bool environment, int level, bool hidden)
    {
        AbTestSettings.UpgradableEnvironment = environment;
        Start(coins: 0, level);
        // Only the panel belonging to the variant is looked at, and the wallet is empty, so
        // visibility here does not depend on coins.
        Assert.Equal(!hidden, On(environment ? Ui.upgradeSystetmCanvasSP : Ui.upgradeSystemCanvas));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_panel_sells_the_offline_earnings_level_which_only_the_town_pays_out(bool environment)
    {
        AbTestSettings.UpgradableEnvironment = environment;
        Start(coins: 1000, level: 5);
        var panel = environment ? Ui.upgradeSystetmCanvasSP! : Ui.upgradeSystemCanvas!;
        Assert.True(On(panel));
        // Cards are found by the end of their image names, hidden ones included, and the
        // comparison below also fixes their order.
        var cards = panel.GetComponentsInChildren<Throttle.Engine.UI.Image>(includeInactive: true).Select(i => i.Name).Where(n => n.EndsWith(" Card"));
        Assert.Equal(new[] { "Acceleration Card", "Final Jump Card" }, cards);
        Assert.Null(Upgrades._offlineEarningsUpgrade!.activeButton);
    }

    [Fact]
    public void The_levels_feed_the_acceleration_step_and_the_ruler_finish()
    {
        // Both levels are saved before Start, so the scene comes up with them.
        Preferences.SetInt("Acceleration", 40);
        Preferences.SetInt("Final Jump", 4);
        Start(coins: 0);
        var player = LevelManager.Instance!._playerController!;
        player.StartPlayer();
        Assert.Equal(2f, player.GetSpeedController()._speedIncreasingSpeed);
        var ruler = player.GetComponent<FinishDistanceController>()!;
        ruler.SetStop(10);
        // The stop at 10 and the four final jump levels add up to 14.
        Assert.Equal(14, ruler.GetCurrentMultiplyAmount());
        Assert.Equal(4, Upgrades.GetFinalJumpUpgrade());
    }

    [Fact]
    public void Quitting_stores_the_time_of_leaving_even_without_a_purchase()
    {
        Start(coins: 0);
        // Starting the scene must not write the key, otherwise the check after Quit would prove
        // nothing.
        Assert.False(Preferences.HasKey("Last Login"));
        Loop.Quit();
        Assert.True(Preferences.HasKey("Last Login"));
    }
}
