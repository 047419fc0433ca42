/*
 * Checks the pre-loader, which waits for the publisher SDK, applies the cohort's variant flag and
 * then lets the game scene activate. Most cases start the SDK with a chosen delay, load the
 * pre-loader scene and count frames until the game scene is active; the loop runs at 60 frames per
 * second of game time. The remaining ones call the level preload and the bar logic directly. Log
 * lines serve as evidence of what ran and how often.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Storage;
using Throttle.Engine.UI;
using Throttle.Game.Publisher;

namespace Throttle.Game.Tests.Flow;

public class PreLoaderTests : GameSceneTest
{
    // A scene index nothing is registered under: its load never replaces the test's objects.
    const int NotAScene = 42;

    /// <summary>
    /// The SDK is started before the scene loads, so its settings are in place when the pre-loader
    /// begins. A null delay means an SDK that does not report; a number is its start-up time in
    /// seconds.
    /// </summary>
    PreLoader StartPreloader(SdkSettings sdk)
    {
        StartSdk(sdk);
        Loop.Scenes.LoadNow(GameScenes.PreloaderScene);
        return PreLoader.Instance!;
    }

    /// <summary>
    /// Counts from 1, so a result of 1 means the scene changed during the first frame. The value -1
    /// means it was not reached within max frames.
    /// </summary>
    int FramesUntilGameScene(int max)
    {
        for (int i = 1; i <= max; i++)
        {
            Frame();
            if (Loop.Scenes.ActiveScene.Index == GameScenes.GameScene) return i;
        }
        return -1;
    }

    [Fact]
    public void The_cohort_sets_its_flag_before_the_game_scene_starts_and_the_bar_fills()
    {
        var pre = StartPreloader(new SdkSettings { CohortName = "SideControl", InitDelaySeconds = 0.4f });
        var bar = pre.ProgressBarFullImage!;
        float highest = 0;
        bool sideControlSeenByGameScene = false;
        for (int i = 0; i < 120 && Loop.Scenes.ActiveScene.Index != GameScenes.GameScene; i++)
        {
            // Sampled before each frame while the pre-loader is still the active scene, because
            // the change of scene can take the bar away.
            if (bar != null) highest = Math.Max(highest, bar.FillAmount);
            Frame();
        }
        Assert.Equal(GameScenes.GameScene, Loop.Scenes.ActiveScene.Index);
        sideControlSeenByGameScene = AbTestSettings.SideControl;
        Assert.True(sideControlSeenByGameScene);
        Assert.True(highest >= 0.9f, $"the bar reached only {highest}");
        Assert.True(LogLines.Contains("variant flag SideControl set"));
    }

    [Fact]
    public void An_sdk_that_never_reports_is_waited_for_three_seconds_then_the_default_game_runs()
    {
        StartPreloader(new SdkSettings { CohortName = "SideControl", InitDelaySeconds = null });
        int frames = FramesUntilGameScene(400);
        // The range is 192 to 232 frames, a little over three seconds. A result of -1 falls
        // outside it too, so a game that never starts fails here.
        Assert.InRange(frames, 3.2 * 60, 3.2 * 60 + 40);
        Assert.All(AbTestSettings.Snapshot(), Assert.False);
        Assert.True(LogLines.Contains("Cohort 'Default'"));
    }

    [Fact]
    public void An_sdk_that_starts_after_the_wait_is_logged_as_it_happens_and_never_as_never_started()
    {
        StartupReport.Reset();
        StartPreloader(new SdkSettings { InitDelaySeconds = 10f });
        FramesUntilGameScene(400);
        // About 252 to 292 frames have passed by now, under five seconds, so the ten-second SDK
        // cannot have reported yet.
        Frames(60);
        Assert.True(LogLines.Contains("the SDK had not started when the pre-loader stopped waiting for it"));
        Assert.False(LogLines.Contains("Publisher SDK initialised"));
        // Another 480 frames bring the total past twelve seconds, beyond the SDK's ten, so its
        // late start must now be logged exactly once.
        Frames(8 * 60);
        Assert.Equal(1, LogLines.Count(Throttle.Engine.Diagnostics.LogLevel.Info, "Publisher SDK initialised after 10.0"));
        Assert.False(LogLines.Contains("never"));
    }

    [Fact]
    public void An_sdk_that_reports_late_runs_the_flags_once()
    {
        var pre = StartPreloader(new SdkSettings { CohortName = "FeverMode", InitDelaySeconds = null });
        FramesUntilGameScene(400);
        Assert.True(pre.tlIsInit);
        // Taken as a baseline after the wait has run out, so the later comparison shows only lines
        // that the late answer would add.
        int lines = LogLines.Count(Throttle.Engine.Diagnostics.LogLevel.Info, "Cohort '");
        // The SDK finally answering must not run the handler a second time.
        StartSdk(new SdkSettings { CohortName = "FeverMode", InitDelaySeconds = 0f });
        Frames(3);
        Assert.Equal(lines, LogLines.Count(Throttle.Engine.Diagnostics.LogLevel.Info, "Cohort '"));
    }

    /// <summary>
    /// Without a flag the rows match a remainder: 32 % 31 = 1, 61 % 31 = 30 and 7 % 5 = 2. A flag
    /// changes the mapping: 61 gives level 1 under EliminatingEnemies, and 35 gives level 32 under
    /// NoBonusLevels, above the maximum of 31 that was passed in.
    /// </summary>
    [Theory]
    [InlineData(32, 31, null, "Level 1")]
    [InlineData(61, 31, null, "Level 30")]
    [InlineData(61, 31, "EliminatingEnemies", "Level 1")]
    [InlineData(7, 5, null, "Level 2")]
    [InlineData(17, 31, "NoBonusLevels", "Level 17")]
    [InlineData(35, 31, "NoBonusLevels", "Level 32")]
    [InlineData(55, 31, "EliminatingEnemies", "Level 34")]
    [InlineData(62, 31, "EliminatingEnemies", "Level 2")]
    public void The_preload_wraps_the_saved_level(int saved, int maxLevelNumber, string? flag, string template)
    {
        Preferences.SetInt("Level", saved);
        // Must come before the load, since the flag takes part in choosing the prefab.
        AbTestSettings.Apply(flag);
        var handle = LevelManager.LoadStartUpLevel(maxLevelNumber);
        Assert.Equal($"Assets/_Project/Levels/{template}.prefab", handle.Address);
    }

    [Fact]
    public void A_full_bar_lets_the_game_scene_in_at_once_and_no_bar_is_no_problem()
    {
        // Switched off, so that its own start-up routine does not run alongside.
        var holder = new SceneObject("Pre");
        holder.SetActive(false);
        var pre = holder.AddComponent<PreLoader>();
        // Activation is held back, so the flag can only turn true through the call under test. No
        // bar is assigned yet, which covers the case without one.
        pre.loadMainSceneOperation = Loop.Scenes.LoadSceneAsync(NotAScene, allowActivation: false);
        pre.AllowMainSceneToStart();
        Assert.True(pre.loadMainSceneOperation.AllowSceneActivation);

        var canvas = UiObjects.CreateCanvas("C");
        var bar = UiObjects.CreateImage("Bar", canvas.Transform);
        // A fill of 0.8 already counts as full enough to let the scene in within the same call.
        bar.FillAmount = 0.8f;
        pre.ProgressBarFullImage = bar;
        pre.loadMainSceneOperation = Loop.Scenes.LoadSceneAsync(NotAScene, allowActivation: false);
        pre.AllowMainSceneToStart();
        Assert.True(pre.loadMainSceneOperation.AllowSceneActivation);

        bar.FillAmount = 0.5f;
        // Each case needs a new operation, because the previous one already allows activation.
        pre.loadMainSceneOperation = Loop.Scenes.LoadSceneAsync(NotAScene, allowActivation: false);
        pre.AllowMainSceneToStart();
        Assert.False(pre.loadMainSceneOperation.AllowSceneActivation);
        // From 0.5 the bar has to fill up first. Fifteen frames, a quarter of a second, are enough
        // for it to reach exactly 1 and release the scene, even though the holder is switched off.
        Frames(15);
        Assert.True(pre.loadMainSceneOperation.AllowSceneActivation);
        Assert.Equal(1f, bar.FillAmount);
    }
}
