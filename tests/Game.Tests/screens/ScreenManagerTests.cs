/*
 * Checks which canvases the screen manager switches on and off in each phase of the game and under
 * each variant. The constructor fills the manager's fields with bare components under one root, so
 * no scene or layout is involved and a canvas is simply an object that is active or not. The large
 * table test calls the operations by name and compares the full set of canvases with two lists.
 * The remaining tests cover call sequences, the delayed game-over screen, the progress bar and the
 * menu's side buttons.
 */
using Throttle.Engine.Core;

namespace Throttle.Game.Tests.Screens;

public class ScreenManagerTests : GameTest
{
    readonly UiManager ui;

    public ScreenManagerTests()
    {
        var root = new SceneObject("UI");
        ui = root.AddComponent<UiManager>();
        // Creates a named child of the root and adds the component to it. Each canvas has its own
        // object, so switching one leaves the others alone.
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
        ui.upgradableEnvironmentCanvas = Canvas<UpgradableEnvironmentCanvas>("Environment");
        ui.upgradableEnvUnlockCanvas = Canvas<UpgradableEnvUnlockCanvas>("Environment Unlocked");
        ui.eleminatingEnemiesCanvas = Canvas<EleminatingEnemiesCanvas>("Elimination");
        ui.finishMechanicsCanvas = Canvas<FinishMechanicsCanvas>("Finish");
        ui.feverModeCanvas = Canvas<FeverModeCanvas>("Fever");
        ui._upgradableEnvironment = new SceneObject("Town", root).AddComponent<UpgradableEnvironment>();
    }

    /// <summary>
    /// The keys are the short names used in the table's lists. A canvas left out here would not be
    /// checked by the table test at all.
    /// </summary>
    Dictionary<string, Component> Canvases() => new()
    {
        ["menu"] = ui.menuCanvas!, ["settings"] = ui.settingsCanvas!, ["coins"] = ui.coinsCanvas!, ["game"] = ui.gameCanvas!,
        ["passed"] = ui.levelPassedCanvas!, ["over"] = ui.gameOverCanvas!, ["shop"] = ui.shopCanvas!, ["skin"] = ui.newSkinUnlockCanvas!,
        ["env"] = ui.upgradableEnvironmentCanvas!, ["envUnlock"] = ui.upgradableEnvUnlockCanvas!, ["elim"] = ui.eleminatingEnemiesCanvas!,
        ["upgrade"] = ui.upgradeSystemCanvas!, ["upgradeSP"] = ui.upgradeSystetmCanvasSP!, ["lives"] = ui.gameLivesCanvas!,
        ["noLives"] = ui.noMoreLivesCanvas!, ["finish"] = ui.finishMechanicsCanvas!, ["fever"] = ui.feverModeCanvas!,
    };

    /// <summary>
    /// Each phase operation switches exactly its canvases: from all off only the shown ones come on, from
    /// all on only the hidden ones go off, and a variant's own canvases are touched only under its flag.
    /// </summary>
    [Theory]
    [InlineData("ShowMenuCanvas", null, "menu settings coins", "game passed over shop skin env envUnlock elim")]
    [InlineData("ShowMenuCanvas", "ThreeLivesBeforeDeath", "menu settings coins", "game passed over shop skin env envUnlock elim lives noLives")]
    [InlineData("ShowGameCanvas", null, "game", "menu passed upgrade shop")]
    [InlineData("ShowGameCanvas", "UpgradableEnvironment", "game", "menu passed upgrade upgradeSP shop")]
    [InlineData("ShowGameCanvas", "ThreeLivesBeforeDeath", "game lives", "menu passed upgrade shop")]
    [InlineData("ShowTutorialCanvas", null, "game", "menu passed")]
    [InlineData("InvokeGameOverCanvas", null, "over", "menu passed game")]
    [InlineData("ShowNewSkinUnlockedCanvas", null, "skin", "menu upgrade elim game settings passed")]
    [InlineData("ShowNewSkinUnlockedCanvas", "UpgradableEnvironment", "skin", "menu upgrade upgradeSP elim game settings passed")]
    [InlineData("HideAllCanvases", null, "", "menu game passed upgrade shop")]
    [InlineData("HideAllCanvases", "UpgradableEnvironment", "", "menu game passed upgrade upgradeSP shop")]
    [InlineData("ShowShopCanvas", null, "coins", "menu upgrade game settings")]
    [InlineData("ShowShopCanvas", "UpgradableEnvironment", "coins", "menu upgrade upgradeSP game settings")]
    [InlineData("ShowUpgradableEnvironmentCanvas", "UpgradableEnvironment", "env coins", "menu game passed upgrade upgradeSP envUnlock settings")]
    [InlineData("ShowUpgradableEnvUnlockedCanvas", null, "envUnlock", "menu upgrade settings game")]
    [InlineData("ShowUpgradableEnvUnlockedCanvas", "UpgradableEnvironment", "envUnlock", "menu upgrade upgradeSP settings game")]
    [InlineData("ShowUpgradeCanvas", null, "upgrade", "")]
    [InlineData("ShowUpgradeCanvas", "UpgradableEnvironment", "upgradeSP", "")]
    [InlineData("HideUpgradeCanvas", null, "", "upgrade")]
    [InlineData("HideUpgradeCanvas", "UpgradableEnvironment", "", "upgrade upgradeSP")]
    [InlineData("StartCountdown", null, "", "upgrade")]
    [InlineData("ShowFinishMechanicsCanvas", null, "finish", "")]
    [InlineData("HideFinishMechanicsCanvas", null, "", "finish")]
    [InlineData("ShowCoinsCanvas", null, "coins", "")]
    [InlineData("ShowFeverModeCanvas", null, "fever", "")]
    [InlineData("HideFeverMoveCanvas", null, "", "fever")]
    [InlineData("ShowGameLivesCanvas", null, "lives", "")]
    [InlineData("HideGameLivesCanvas", null, "", "lives")]
    [InlineData("HideNoMoreLivesCanvas", null, "", "noLives")]
    public void Each_phase_switches_exactly_its_canvases(string operation, string? cohort, string shows, string hides)
    {
        AbTestSettings.Apply(cohort);
        var canvases = Canvases();
        // Removing empty entries turns an empty list into an empty set; otherwise it would hold
        // one blank name.
        var shown = shows.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var hidden = hides.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        // The lookup is by name, so renaming an operation compiles but breaks its rows at run
        // time.
        var method = typeof(UiManager).GetMethod(operation)!;
        // Both starting states are needed: starting from all off reveals a canvas wrongly switched
        // on, starting from all on reveals one wrongly switched off or not hidden.
        foreach (bool startOn in new[] { false, true })
        {
            foreach (var c in canvases.Values) c.SceneObject.SetActive(startOn);
            method.Invoke(ui, null);
            foreach (var (name, c) in canvases)
            {
                // A canvas in neither list keeps its starting state. For HideGameLivesCanvas,
                // lives ends off in both passes, while menu is off in the first pass and on in the
                // second, just as it started.
                bool expected = shown.Contains(name) || (startOn && !hidden.Contains(name));
                Assert.True(expected == On(c), $"{operation}: '{name}' should be {(expected ? "on" : "off")} (all started {(startOn ? "on" : "off")})");
            }
        }
    }

    [Fact]
    public void The_environment_screen_records_that_its_announcement_was_seen()
    {
        // Cleared first, so the true seen afterwards can only come from opening the screen.
        ui._upgradableEnvironment!.isUnlockCanvasShown = false;
        ui.ShowUpgradableEnvironmentCanvas();
        Assert.True(ui._upgradableEnvironment.isUnlockCanvasShown);
    }

    /// <summary>
    /// Looks at the object's own switch and not at its parents, which is the switch the manager
    /// sets. A null canvas throws here.
    /// </summary>
    static bool On(Component? c) => c!.SceneObject.ActiveSelf;

    /// <summary>
    /// The two lives canvases start on. Without the mode the menu leaves them so, and in the mode
    /// it switches both off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("ThreeLivesBeforeDeath", false)]
    public void The_menu_hides_the_lives_canvases_only_in_the_three_lives_mode(string? cohort, bool livesLeftOn)
    {
        AbTestSettings.Apply(cohort);
        // Entering the shop first sets the in-shop flag, so the later check proves that the menu
        // clears it.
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
        // Switched off by hand, because without the environment variant HideUpgradeCanvas does not
        // touch this panel.
        ui.upgradeSystetmCanvasSP!.SceneObject.SetActive(false);
        ui.ShowUpgradeCanvas();
        Assert.Equal((plain, sp), (On(ui.upgradeSystemCanvas), On(ui.upgradeSystetmCanvasSP)));
        // Both panels are switched on before hiding, to see how far HideUpgradeCanvas reaches: the
        // plain panel goes off in either case, the SP one only under its variant.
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
        // Switched off first, so that the race screen would have to switch it on. It stays off
        // until the three-lives cohort is applied and the same call is made again.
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
        // Fifty frames are about 0.83 s and still too early; fifteen more make about 1.08 s, just
        // past the delay. The menu goes off only together with the opening.
        Frames(50);
        Assert.False(On(ui.gameOverCanvas));
        Frames(15);
        Assert.True(On(ui.gameOverCanvas));
        Assert.False(On(ui.menuCanvas));
    }

    /// <summary>
    /// The three points do not lie on one straight line: the marker moves 200 over the first 0.45
    /// of the course and 218 over the last 0.5. Values are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(0.05f, -199f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.0f, 219f)]
    public void Progress_markers_map_the_course_fraction_onto_the_bar(float fill, float x) =>
        Assert.Equal(x, ProgressBarController.MarkerX(fill), 3);

    /// <summary>
    /// A null expectation means the variant leaves the buttons as they were, which is on.
    /// Elimination shows them from level 3 and the environment variant from level 4, while
    /// CounterVersion17 hides them even at level 40.
    /// </summary>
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
        // On beforehand, so a false result shows that InitSideButtons switched them off.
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
        // Asking for two after four must switch the last two off again, so the earlier markers
        // cannot simply be left standing.
        bar.ActivateEnemyMarkersByNumber(2);
        Assert.Equal([true, true, false, false], bar.enemyPositions.Select(m => m.SceneObject.ActiveSelf));
        // Clears the elimination cohort, so that side control is tested alone.
        AbTestSettings.ResetAll();
        AbTestSettings.Apply("SideControl");
        // Two markers are still on from the step before, so this call has to switch them off as
        // well as show none of the three asked for.
        bar.ActivateEnemyMarkersByNumber(3);
        Assert.All(bar.enemyPositions, m => Assert.False(m.SceneObject.ActiveSelf));
    }
}
