/*
 * Checks calls scheduled by method name on a Behaviour: dispatch, order, timing, cancellation and
 * lifetime. Small behaviours record what ran in a Calls list, in places with the frame number, and
 * the tests compare that list after stepping frames by hand. Nothing runs between Frame or Frames
 * calls, so the number of frames stepped decides which delays have expired.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Time;

namespace Throttle.Engine.Tests.Time;

public class InvokerTests : EngineTest
{
    sealed class Target : Behaviour
    {
        public readonly List<string> Calls = new();
        void First() => Calls.Add($"First@{GameTime.FrameCount}");
        void Second() => Calls.Add($"Second@{GameTime.FrameCount}");
        /// <summary>
        /// "scheduled" is added after Invoke returns, so a synchronous run would put First ahead of
        /// it in the list.
        /// </summary>
        public void ScheduleZeroFromInside() { Invoke(nameof(First), 0f); Calls.Add("scheduled"); }
        void Chain() { Calls.Add("Chain"); Invoke(nameof(First), 0f); }
        public void StartChain() => Invoke(nameof(Chain), 0f);
    }

    Target Make() => new SceneObject("t").AddComponent<Target>();

    class Base : Behaviour
    {
        public readonly List<string> Calls = new();
        protected virtual void Turn() => Calls.Add("base turn");
        /// <summary>
        /// Private to the base class, so calling it on a Derived means the lookup has to search
        /// base types too.
        /// </summary>
        void Inherited() => Calls.Add("inherited");
        int Counted() { Calls.Add("counted"); return Calls.Count; }
        string Named() { Calls.Add("named"); return "named"; }
    }

    sealed class Derived : Base
    {
        protected override void Turn() => Calls.Add("derived turn");
    }

    [Theory]
    [InlineData("Turn", "derived turn")]
    [InlineData("Inherited", "inherited")]
    [InlineData("Counted", "counted")]
    [InlineData("Named", "named")]
    public void A_named_method_is_called_as_the_object_has_it_whatever_it_returns(string method, string heard)
    {
        var t = new SceneObject("t").AddComponent<Derived>();
        t.Invoke(method, 0f);
        Frames(2);
        Assert.Equal(new[] { heard }, t.Calls);
    }

    [Fact]
    public void Same_due_time_runs_in_scheduling_order_and_duplicates_all_run()
    {
        var t = Make();
        t.Invoke("Second", 0.5f);
        t.Invoke("First", 0.5f);
        t.Invoke("Second", 0.5f);
        Frames(40);
        // 0.5 s is about 30 frames, so 40 leave room for all three calls. The part before @ gives
        // the order, and the part after it must be one shared frame number.
        Assert.Equal(new[] { "Second", "First", "Second" }, t.Calls.Select(c => c.Split('@')[0]));
        Assert.Single(t.Calls.Select(c => c.Split('@')[1]).Distinct());
    }

    [Theory]
    [InlineData(1f, 0.5f, 31)]   // 0.5 s at 1/60 per frame
    [InlineData(0.5f, 0.5f, 61)] // half speed doubles the frames
    [InlineData(0.1f, 0.1f, 61)] // slow motion: 0.1 s of game time is a real second
    public void Delay_counts_scaled_game_time(float scale, float delay, int framesUntilRun)
    {
        var t = Make();
        GameTime.Scale = scale;
        t.Invoke("First", delay);
        // Stops two frames short and then steps over the due time, leaving a frame of slack for
        // float rounding: with 31, nothing may have run after 29 frames and the call must have run
        // by 31.
        Frames(framesUntilRun - 2);
        Assert.Empty(t.Calls);
        Frames(2);
        Assert.Single(t.Calls);
    }

    [Fact]
    public void Cancelling_drops_every_pending_call_of_that_name_on_that_target_only()
    {
        var t = Make();
        var other = Make();
        t.Invoke("First", 0.2f);
        t.Invoke("First", 0.4f);
        t.Invoke("Second", 0.2f);
        other.Invoke("First", 0.2f);
        t.CancelInvoke("First");
        // Cancelling a name with nothing pending must neither throw nor disturb the waiting Second
        // call.
        t.CancelInvoke("Missing");
        Frames(40);
        Assert.Equal(new[] { "Second" }, t.Calls.Select(c => c.Split('@')[0]));
        Assert.Single(other.Calls);
    }

    [Fact]
    public void Time_scale_zero_holds_calls_back()
    {
        var t = Make();
        GameTime.Scale = 0f;
        t.Invoke("First", 0.1f);
        Frames(100);
        Assert.Empty(t.Calls);
        GameTime.Scale = 1f;
        // Ten frames give about 0.167 s, enough for the full 0.1 s delay, since the 100 frozen
        // frames counted for nothing.
        Frames(10);
        Assert.Single(t.Calls);
    }

    [Fact]
    public void Zero_delay_runs_on_a_later_pass_not_synchronously()
    {
        var t = Make();
        t.ScheduleZeroFromInside();
        Assert.Equal(new[] { "scheduled" }, t.Calls);
        Frame();
        Assert.Equal(2, t.Calls.Count);

        t.Calls.Clear();
        t.StartChain();
        Frame();
        Assert.Equal(new[] { "Chain" }, t.Calls); // the call it scheduled waits for the next frame
        Frame();
        Assert.Equal(2, t.Calls.Count);
    }

    [Fact]
    public void Runs_while_inactive_and_ends_with_destruction()
    {
        var inactive = Make();
        inactive.Invoke("First", 0.1f);
        // Deactivating the object leaves its pending call alive, unlike routines, which end when
        // their object is deactivated.
        inactive.SceneObject.SetActive(false);
        var doomed = Make();
        doomed.Invoke("First", 0.1f);
        EngineObject.Destroy(doomed.SceneObject);
        Frames(20);
        Assert.Single(inactive.Calls);
        Assert.Empty(doomed.Calls);
    }

    [Fact]
    public void Missing_method_logs_a_warning_and_does_nothing()
    {
        var t = Make();
        t.Invoke("PlayJumpAnimation", 0f);
        Frames(2);
        Assert.Empty(t.Calls);
        // The warning must carry the missing name, and a single call must log it just once.
        Assert.Equal(1, LogLines.Count(LogLevel.Warning, "PlayJumpAnimation"));
    }
}
