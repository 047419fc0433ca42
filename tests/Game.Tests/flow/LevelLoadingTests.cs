/*
 * Follows a level from the saved number to a running menu, including loads that are repeated, fail
 * or come after a restart. Saved values and cohorts are set before the scene starts, and
 * LevelManager is then driven through its public methods. Loading takes frames, so a test requests
 * a load, runs a few frames and only then looks at the level, the canvases and physics. Several
 * tests also count LevelController objects or check the player's spline, because a leftover level
 * would show there.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Storage;

namespace Throttle.Game.Tests.Flow;

public class LevelLoadingTests : GameSceneTest
{
    [Fact]
    public void The_game_scene_loads_the_saved_level_into_the_menu_with_physics_running()
    {
        int raised = 0;
        var levels = StartGameScene();
        // Subscribed after the first level is in place, so the count covers only the reload below.
        levels.OnLevelInstantiated += () => raised++;
        Assert.Equal("Level 1", levels.levelObject!.Name);
        Assert.NotNull(levels.LevelController);
        Assert.False(Physics.Paused);
        Assert.True(On(Ui.menuCanvas) && On(Ui.coinsCanvas) && On(Ui.settingsCanvas));
        Assert.False(On(Ui.gameCanvas));
        Assert.Equal("LEVEL 1", Ui.menuCanvas!.levelLabel!.Value);
        Assert.Equal("0", Ui.coinsCanvas!.CoinText);
        Assert.NotNull(StartupReport.MenuReadyAfter);

        // The player is bound to the level's first road piece.
        var player = SceneObject.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        Assert.Same(levels.LevelController!._roadSplineComputers[0], player.SplineFollower.Spline);

        levels.InitMenuLevel();
        Frames(3);
        Assert.Equal(1, raised);
        // The reload must replace the old level, not add a second one beside it.
        Assert.Single(SceneObject.FindAll<LevelController>());
    }

    /// <summary>
    /// Only the template is wrapped: saved level 33 loads "Level 2" (33 − 31), while the labels and
    /// the stored level stay at 33.
    /// </summary>
    [Theory]
    [InlineData(7, "Level 7")]
    [InlineData(5, "Level 5")]
    [InlineData(33, "Level 2")]
    public void The_saved_level_is_wrapped_into_the_shipped_templates_and_shown_unwrapped(int saved, string template)
    {
        Preferences.SetInt("Level", saved);
        var levels = StartGameScene();
        Assert.Equal(template, levels.levelObject!.Name);
        Assert.Equal(saved, levels.level);
        Assert.Equal("LEVEL " + saved, Ui.menuCanvas!.levelLabel!.Value);
        Assert.Equal(saved.ToString(), Ui.gameCanvas!.LevelText);
        Assert.Equal(saved >= 3, On(Ui.upgradeSystemCanvas));
    }

    [Fact]
    public void A_load_superseded_by_a_newer_one_leaves_no_second_level_behind()
    {
        var levels = StartGameScene();
        // No frame runs between the two requests, so the second arrives while the first is still
        // loading.
        levels.InitMenuLevel();
        levels.InitMenuLevel();
        Assert.Equal(1, LogLines.Count(LogLevel.Error, "Trying to load a new level while the previous one is still loading."));
        Frames(5);
        var all = SceneObject.FindAll<LevelController>();
        Assert.Single(all);
        Assert.Same(levels.LevelController, all[0]);
        var player = SceneObject.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        // The player must follow the road of the level that stayed, not one from the dropped load.
        Assert.Same(all[0]._roadSplineComputers[0], player.SplineFollower.Spline);
    }

    [Fact]
    public void A_missing_template_falls_back_to_the_first_level_and_physics_runs_again()
    {
        Preferences.SetInt("Level", 2);
        // Loads the scene directly because StartGameScene would run frames, and the name must be
        // replaced before the load uses it.
        Loop.Scenes.LoadNow(GameScenes.GameScene);
        var levels = LevelManager.Instance!;
        // Saved level 2 reads index 1 of the list.
        levels.levelNames[1] = "Level 99";
        Frames(10);
        Assert.True(LogLines.Contains("could not instantiate level:Assets/_Project/Levels/Level 99.prefab"));
        Assert.Equal("Level 1", levels.levelObject!.Name);
        Assert.False(Physics.Paused);
    }

    [Fact]
    public void When_no_template_loads_the_previous_level_stays_the_menu_shows_and_physics_runs()
    {
        var levels = StartGameScene();
        var previous = levels.levelObject;
        // With both names unknown the fallback to the first entry fails as well, leaving only the
        // level already in place.
        levels.levelNames = ["Nowhere 1", "Nowhere 2"];
        // Leaves the menu first, so finding it shown at the end proves that the failed load
        // brought it back.
        Ui.ShowGameCanvas();
        levels.InitMenuLevel();
        Frames(10);
        Assert.Same(previous, levels.levelObject);
        Assert.False(Physics.Paused);
        Assert.True(On(Ui.menuCanvas));
        Assert.Null(levels.InstantiateLevelAsyncCoroutine_Instance);
    }

    /// <summary>
    /// The saved name has to be a known level; a path or a number beyond the list leads to the
    /// first level instead.
    /// </summary>
    [Theory]
    [InlineData("Level 3", "Level 3")]
    [InlineData("../../secrets", "Level 1")]
    [InlineData("Level 77", "Level 1")]
    public void A_season_restart_loads_only_a_known_level(string savedName, string loaded)
    {
        AbTestSettings.Apply("EliminatingEnemies");
        var levels = StartGameScene();
        EliminatingEnemies.Instance!.lastSeasonStartLevelName = savedName;
        levels.InvokeResetSeason();
        Frames(5);
        Assert.Equal(loaded, levels.levelObject!.Name);
    }

    [Fact]
    public void Closing_and_reopening_keeps_the_wallet_and_the_level()
    {
        StartGameScene();
        ShopManager.Instance!.AddCurrency(420);
        DataManager.Instance!.SetLevel(4);
        Frame();
        Restart();
        // The constructor registered the scenes for the first run only, so this has to be repeated
        // after a restart before the scene can load.
        GameScenes.Register(Loop);
        var levels = StartGameScene();
        Assert.Equal("Level 4", levels.levelObject!.Name);
        Assert.Equal("420", Ui.coinsCanvas!.CoinText);
    }
}
