/*
 * Checks coroutines started on a Behaviour: when each segment runs, what can be yielded, and what
 * ends them. Bodies write to a shared log list while the tests step frames by hand, so the log
 * shows both order and frame. StartRoutine runs the body up to its first yield before it returns.
 */
using System.Collections;
using Throttle.Engine.Core;
using Throttle.Engine.Time;

namespace Throttle.Engine.Tests.Time;

public class RoutineTests : EngineTest
{
    sealed class Host : Behaviour { }

    /// <summary>
    /// xUnit builds a new instance for each test, so the log starts empty without a reset.
    /// </summary>
    readonly List<string> log = new();
    Host Make() => new SceneObject("h").AddComponent<Host>();

    IEnumerator Steps()
    {
        log.Add($"a@{GameTime.FrameCount}");
        yield return null;
        log.Add($"b@{GameTime.FrameCount}");
        yield return new WaitForSeconds(0.5f);
        log.Add($"c@{GameTime.FrameCount}");
        yield return Nested();
        log.Add($"e@{GameTime.FrameCount}");
    }

    IEnumerator Nested()
    {
        log.Add($"d@{GameTime.FrameCount}");
        yield return null;
    }

    [Fact]
    public void First_segment_runs_at_once_then_once_per_frame_with_waits_and_nesting()
    {
        Frame(); // frame 1
        var r = Make().StartRoutine(Steps());
        Assert.Equal(new[] { "a@1" }, log);
        Frames(40);
        // The 0.5 s wait starts in frame 2 and takes 30 frames, giving c@32. The nested body
        // starts in that same frame, giving d@32; its one-frame yield ends in frame 33, where the
        // outer body goes on at once.
        Assert.Equal(new[] { "a@1", "b@2", "c@32", "d@32", "e@33" }, log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Wait_until_and_waiting_for_another_routine()
    {
        var h = Make();
        bool go = false;
        IEnumerator Inner() { yield return new WaitUntil(() => go); log.Add("inner"); }
        IEnumerator Outer() { yield return h.StartRoutine(Inner()); log.Add("outer"); }
        h.StartRoutine(Outer());
        Frames(5);
        // Inner is held by its condition and Outer by Inner's handle, so neither may log yet.
        Assert.Empty(log);
        go = true;
        Frames(2);
        Assert.Equal(new[] { "inner", "outer" }, log);
    }

    [Fact]
    public void Realtime_wait_ignores_time_scale()
    {
        var h = Make();
        GameTime.Scale = 0f;
        IEnumerator Body() { yield return new WaitForSecondsRealtime(0.1f); log.Add("done"); }
        h.StartRoutine(Body());
        // Eight frames are about 0.133 s of real time, past the 0.1 s wait although game time
        // stands still.
        Frames(8);
        Assert.Single(log);
    }

    [Fact]
    public void Stop_by_handle_deactivation_and_destruction_end_routines()
    {
        // Never finishes by itself, so silence in the log can only come from the routine being
        // ended from outside.
        IEnumerator Forever(string name) { while (true) { log.Add(name); yield return null; } }
        var a = Make(); var b = Make(); var c = Make();
        var ra = a.StartRoutine(Forever("a"));
        b.StartRoutine(Forever("b"));
        c.StartRoutine(Forever("c"));
        ra.Stop();
        b.SceneObject.SetActive(false);
        EngineObject.Destroy(c.SceneObject);
        Frame(); // c still resumes in the frame of its Destroy call
        log.Clear();
        Frames(3);
        Assert.Empty(log);
    }
}
