using Throttle.Engine.Core;

namespace Throttle.Game.Tests.Screens;

public class ScreenManagerTests : GameTest
{
    readonly UiManager ui;

    public ScreenManagerTests()
    {
        var root = new SceneObject("UI");
        ui = root.AddComponent<UiManager>();
        T Canvas<T>(string name) where T : Component, new() => new SceneObject(name, root).AddComponent<T>();
        ui.menuCanvas = Canvas<MenuButtonsCanvas>("Menu");
        ui.gameCanvas = Canvas<GameCanvas>("Game");
        ui.coinsCanvas = Canvas<CoinCanvas>("Coins");
        ui.settingsCanvas = Canvas<SettingsCanvas>("Settings");
        ui.shopCanvas = Canvas<ShopCanvas>("Shop");
        ui.levelPassedCanvas = Canvas<LevelPassedCanvas>("Passed");
        ui.gameOverCanvas = Canvas<GameOverCanvas>("Over");
        ui.upgradeSystemCanvas = Canvas<UpgradeSystemCanvas>("Upgrades");
        ui.upgradeSystetmCanvasSP = Canvas<UpgradeSystemCanvasSP>("Upgrades SP");
        ui.gameLivesCanvas = Canvas<GameLivesCanvas>("Lives");
        ui.noMoreLivesCanvas = Canvas<NoMoreLivesCanvas>("No Lives");
        ui.newSkinUnlockCanvas = Canvas<NewSkinUnlockCanvas>("New Skin");
    }

    static bool On(Component? c) => c!.SceneObject.ActiveSelf;

    [Theory]
    [InlineData(null, true)]
    [InlineData("ThreeLivesBeforeDeath", false)]
    public void The_menu_hides_the_lives_canvases_only_in_the_three_lives_mode(string? cohort, bool livesLeftOn)
    {
        AbTestSettings.Apply(cohort);
        ui.ShowShopCanvas();
        Assert.True(ui.isInShop);
        ui.ShowMenuCanvas();
        Assert.True(On(ui.menuCanvas) && On(ui.settingsCanvas) && On(ui.coinsCanvas));
        Assert.False(On(ui.gameCanvas) || On(ui.shopCanvas) || On(ui.levelPassedCanvas) || On(ui.gameOverCanvas) || On(ui.newSkinUnlockCanvas));
        Assert.Equal(livesLeftOn, On(ui.gameLivesCanvas));
        Assert.Equal(livesLeftOn, On(ui.noMoreLivesCanvas));
        Assert.False(ui.isInShop);
    }

    [Theory]
    [InlineData(null, true, false)]
    [InlineData("UpgradableEnvironment", false, true)]
    public void The_upgrade_panel_shown_depends_on_the_variant(string? cohort, bool plain, bool sp)
    {
        AbTestSettings.Apply(cohort);
        ui.HideUpgradeCanvas();
        ui.upgradeSystetmCanvasSP!.SceneObject.SetActive(false);
        ui.ShowUpgradeCanvas();
        Assert.Equal((plain, sp), (On(ui.upgradeSystemCanvas), On(ui.upgradeSystetmCanvasSP)));
        ui.upgradeSystemCanvas!.SceneObject.SetActive(true);
        ui.upgradeSystetmCanvasSP.SceneObject.SetActive(true);
        ui.HideUpgradeCanvas();
        Assert.False(On(ui.upgradeSystemCanvas));
        Assert.Equal(!sp, On(ui.upgradeSystetmCanvasSP));
    }

    [Fact]
    public void The_shop_keeps_the_coin_label_and_the_race_screen_shows_lives_only_in_their_mode()
    {
        ui.ShowShopCanvas();
        Assert.True(On(ui.coinsCanvas));
        Assert.False(On(ui.menuCanvas) || On(ui.settingsCanvas));
        ui.gameLivesCanvas!.SceneObject.SetActive(false);
        ui.ShowGameCanvas();
        Assert.True(On(ui.gameCanvas));
        Assert.False(On(ui.gameLivesCanvas) || On(ui.shopCanvas) || On(ui.menuCanvas));
        AbTestSettings.Apply("ThreeLivesBeforeDeath");
        ui.ShowGameCanvas();
        Assert.True(On(ui.gameLivesCanvas));
    }

    [Fact]
    public void Game_over_opens_one_second_later()
    {
        ui.ShowMenuCanvas();
        ui.ShowGameOverCanvas();
        Frames(50);
        Assert.False(On(ui.gameOverCanvas));
        Frames(15);
        Assert.True(On(ui.gameOverCanvas));
        Assert.False(On(ui.menuCanvas));
    }

    [Theory]
    [InlineData(0.05f, -199f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.0f, 219f)]
    public void Progress_markers_map_the_course_fraction_onto_the_bar(float fill, float x) =>
        Assert.Equal(x, ProgressBarController.MarkerX(fill), 3);

    [Theory]
    [InlineData(null, 3, null)]
    [InlineData("EliminatingEnemies", 3, true)]
    [InlineData("EliminatingEnemies", 2, false)]
    [InlineData("UpgradableEnvironment", 3, false)]
    [InlineData("UpgradableEnvironment", 4, true)]
    [InlineData("CounterVersion17", 40, false)]
    public void Side_buttons_follow_the_variant_and_the_level(string? cohort, int level, bool? shown)
    {
        AbTestSettings.Apply(cohort);
        var side = new SceneObject("Side");
        ui.menuCanvas!.sideButtons = side;
        side.SetActive(true);
        ui.menuCanvas.InitSideButtons(level);
        Assert.Equal(shown ?? true, side.ActiveSelf);
    }

    [Fact]
    public void Rival_markers_never_show_in_side_control_and_are_reset_first_in_elimination()
    {
        var bar = new SceneObject("Bar").AddComponent<ProgressBarController>();
        bar.enemyPositions = Enumerable.Range(0, 4).Select(i => Throttle.Engine.UI.UiObjects.Create("m" + i, bar.Transform)).ToArray();
        AbTestSettings.Apply("EliminatingEnemies");
        bar.ActivateEnemyMarkersByNumber(4);
        bar.ActivateEnemyMarkersByNumber(2);
        Assert.Equal([true, true, false, false], bar.enemyPositions.Select(m => m.SceneObject.ActiveSelf));
        AbTestSettings.ResetAll();
        AbTestSettings.Apply("SideControl");
        bar.ActivateEnemyMarkersByNumber(3);
        Assert.All(bar.enemyPositions, m => Assert.False(m.SceneObject.ActiveSelf));
    }
}
