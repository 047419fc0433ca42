/*
 * Checks how the quality tuner picks a level from 0 to 2 and moves it as frame times change. Each
 * test creates a tuner with a chosen memory size, plays frames of set lengths and reads the result
 * from Device, the preferences and the analytics file. A saved level has to be in the preferences
 * before the tuner is added, because it is read when the tuner starts. The tuner waits for a start
 * delay before it measures, then judges one window of frames at a time, and the scene test shows
 * that level loading holds it back.
 */
using System.Collections;
using Throttle.Engine.Core;
using Throttle.Engine.Services;
using Throttle.Engine.Storage;
using Throttle.Engine.Time;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Publisher;

public class QualityTunerTests : GameTest
{
    /// <summary>
    /// At a 60 fps target the limits are 1/57 s and 1/25 s, at 45 fps about 1/43 s and 1/19 s. Fast
    /// lies below both pairs, Slow above both and Middle between, so a letter means the same at any
    /// level.
    /// </summary>
    const float Fast = 1f / 60f, Slow = 1f / 15f, Middle = 1f / 40f;

    /// <summary>
    /// The memory size is set on the instance before it is attached, so the first choice of level
    /// already sees it.
    /// </summary>
    static QualityManager Tuner(int memoryMB) =>
        new SceneObject("Quality Tuner").AddComponent(new QualityManager { deviceMemoryMB = memoryMB });

    /// <summary>Frames whose lengths follow the pattern (f fast, s slow, m neither at any target) for that many seconds.</summary>
    void Play(string pattern, float seconds)
    {
        // The time is checked only between whole patterns, so a run can overshoot by part of one.
        // An empty pattern would loop for ever.
        for (float t = 0; t < seconds;)
            foreach (char c in pattern)
            {
                float dt = c == 'f' ? Fast : c == 's' ? Slow : Middle;
                Frame(dt);
                t += dt;
            }
    }

    [Theory]
    [InlineData(1024, 0, 0.5f, 45)]
    [InlineData(3000, 1, 0.75f, 60)]
    [InlineData(8192, 2, 1f, 60)]
    public void The_first_level_comes_from_memory_with_its_render_scale_and_frame_rate(int memory, int level, float scale, int fps)
    {
        var tuner = Tuner(memory);
        Assert.Equal((level, scale, fps), (Device.QualityLevel, Device.RenderScale, Device.TargetFrameRate));
        // The limits scale with the target: at 45 fps the fast limit is 57 × 45 / 60 = 42.75 fps
        // and the slow one 18.75 fps.
        Assert.Equal(1f / (57f * fps / 60f), tuner.MinFrameTimeThreshold, 6);
        Assert.Equal(1f / (25f * fps / 60f), tuner.MaxFrameTimeThreshold, 6);
        // A level guessed from memory is not saved; only the tuner's steps are expected to change
        // the stored value.
        Assert.False(Preferences.HasKey(QualityManager.QUALITY_LEVEL_KEY));
        Assert.True(LogLines.Contains($"Resolution: {(int)(540 * scale)} x {(int)(960 * scale)}"));
        Assert.True(LogLines.Contains($"TargetFrameRate: {fps} fps"));
    }

    /// <summary>
    /// 1024 MB alone would give level 0, so the rows with 5 and 1 show that the saved value wins. 5
    /// is cut to 2 and -3 raised to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 2, "High")]
    [InlineData(-3, 0, "Low")]
    [InlineData(1, 1, "Medium")]
    public void A_saved_level_wins_over_memory_and_is_kept_in_bounds(int saved, int level, string name)
    {
        Preferences.SetInt(QualityManager.QUALITY_LEVEL_KEY, saved);
        Tuner(1024);
        Assert.Equal(level, Device.QualityLevel);
        Assert.True(LogLines.Contains("Setting QualityLevel to " + name));
    }

    [Theory]
    [InlineData(1, 8192, "f", 2)]      // most frames fast: one level up
    [InlineData(2, 8192, "s", 1)]      // many slow: one level down
    [InlineData(0, 8192, "s", 0)]      // already at the bottom
    [InlineData(2, 8192, "f", 2)]      // already at the top
    [InlineData(1, 3000, "fffs", 1)]   // fast enough, but level 2 needs 3500 MB; the slow share is then not looked at
    [InlineData(0, 8192, "m", 0)]      // 1/40 s at a 45 fps target is neither fast nor slow
    [InlineData(1, 8192, "fsfsfs", 0)] // half slow
    public void A_window_of_frames_steps_the_level(int start, int memory, string pattern, int expected)
    {
        Preferences.SetInt(QualityManager.QUALITY_LEVEL_KEY, start);
        Tuner(memory);
        // 14 seconds cover the start delay and one window, so a row moves by one level at most:
        // constant slow frames take 2 to 1, not to 0.
        Play(pattern, 14f);
        Assert.Equal(expected, Device.QualityLevel);
        float[] scales = [0.5f, 0.75f, 1f];
        Assert.Equal(scales[expected], Device.RenderScale);
        Assert.Equal(expected == 0 ? 45 : 60, Device.TargetFrameRate);
        Assert.Equal(expected, Preferences.GetInt(QualityManager.QUALITY_LEVEL_KEY));

        // The file may not exist when no event was sent, which counts as no events.
        var events = File.Exists(DataFile("analytics.jsonl"))
            ? File.ReadAllLines(DataFile("analytics.jsonl")).Where(l => l.Contains("\"quality_tuner\"")).ToArray()
            : [];
        if (expected == start) { Assert.Empty(events); return; }
        var e = Assert.Single(events);
        Assert.Contains($"\"currentQualityLevel\":{expected}", e);
        // The change is signed: a step from 1 down to 0 is logged as -1.
        Assert.Contains($"\"qualityLevelChange\":{expected - start}", e);
        Assert.Contains("\"providers\":[\"Gameplay\",\"Publisher\"]", e);
    }

    [Fact]
    public void Nothing_is_measured_before_the_start_delay_or_while_the_game_is_frozen()
    {
        Preferences.SetInt(QualityManager.QUALITY_LEVEL_KEY, 2);
        Tuner(8192);
        // 9.5 seconds stay inside the start delay, so even frames that are all slow may not count.
        Play("s", 9.5f);
        Assert.Equal(2, Device.QualityLevel);
        // The scale is static and would carry over into other tests, so it is put back even if a
        // frame throws.
        GameTime.Scale = 0;
        try { Play("s", 10f); }
        finally { GameTime.Scale = 1; }
        Assert.Equal(2, Device.QualityLevel);
    }

    [Fact]
    public void A_second_tuner_leaves_the_running_one_in_charge()
    {
        var first = Tuner(8192);
        Tuner(8192);
        Frame();
        Assert.Single(SceneObject.FindAll<QualityManager>());
        Assert.True(first.IsAlive());
    }
}

public class QualityTunerLoadTests : GameSceneTest
{
    /// <summary>
    /// A routine that does not end by itself, used to keep a level load in progress.
    /// </summary>
    static IEnumerator Forever() { while (true) yield return null; }

    [Fact]
    public void Slow_frames_while_a_level_loads_do_not_lower_the_level()
    {
        var levels = StartGameScene();
        Preferences.SetInt(QualityManager.QUALITY_LEVEL_KEY, 2);
        new SceneObject("Quality Tuner").AddComponent(new QualityManager { deviceMemoryMB = 8192 });
        levels.InstantiateLevelAsyncCoroutine_Instance = levels.StartRoutine(Forever());
        // The same 14 seconds of slow frames lower level 2 to 1 in the window test; here the
        // running load must prevent it.
        Frames(14 * 15, 1f / 15f);
        Assert.Equal(2, Device.QualityLevel);

        // Once the load has stopped, 60 frames of 1/15 s, four seconds, are enough for the step
        // down.
        levels.StopRoutine(levels.InstantiateLevelAsyncCoroutine_Instance);
        Frames(4 * 15, 1f / 15f); // one window
        Assert.Equal(1, Device.QualityLevel);
    }
}
