/*
 * Plays clips built in code on an Animator and checks tracks, events, transitions, parameters and
 * state behaviours. Time advances only through Frame and Frames, so a clip's position follows from
 * the number of frames; results are read from the scene objects, from lists of recorded calls and
 * from the captured log. Make builds the common object, with a receiver for events and a Digit
 * child for the scale track. CurveTests evaluates curves and gradients directly, without frames.
 */
using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.Time;

namespace Throttle.Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    const float Dt = 1f / 16f; // exact in binary

    /// <summary>
    /// StartRace is private and ChangeMultiplierValue public with an int, so events must reach both
    /// kinds of method. The time stamp shows on which frame the call came.
    /// </summary>
    sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        void StartRace() => Calls.Add($"StartRace@{GameTime.Elapsed:F4}");
        public void ChangeMultiplierValue(int zone) => Calls.Add($"zone {zone}");
    }

    /// <summary>
    /// Doesn't loop, and its event sits on the very last instant, where an end check that stops too
    /// early would miss it.
    /// </summary>
    static AnimationClip Countdown() => new AnimationClip("Countdown", 1f)
        .LocalScale("Digit", (0f, Vector3.One), (1f, Vector3.Zero))
        .Event(1f, "StartRace");

    /// <summary>
    /// The empty path means the animator's own object, where "Digit" names a child. Two events with
    /// different arguments show which part of a pass was crossed.
    /// </summary>
    static AnimationClip Needle() => new AnimationClip("Needle", 1f, loop: true)
        .LocalEuler("", (0f, new Vector3(0, 0, -60)), (1f, new Vector3(0, 0, 60)))
        .Event(0.25f, "ChangeMultiplierValue", 2)
        .Event(0.75f, "ChangeMultiplierValue", 3);

    (SceneObject Obj, Animator Anim, Receiver Rx, SceneObject Digit) Make(AnimatorController c)
    {
        var o = new SceneObject("Countdown");
        var digit = new SceneObject("Digit", o);
        var rx = o.AddComponent<Receiver>();
        var anim = o.AddComponent<Animator>();
        anim.Controller = c;
        return (o, anim, rx, digit);
    }

    /// <summary>
    /// The first state added is the default, so Countdown starts unasked. No transition uses
    /// isDriving; it only serves to show parameters being reset.
    /// </summary>
    static AnimatorController TwoStates() => new AnimatorController("c").AddState(Countdown()).AddState(Needle()).AddBool("isDriving");

    [Fact]
    public void Default_state_plays_its_tracks_and_calls_its_event_once_at_its_time()
    {
        var (_, anim, rx, digit) = Make(TwoStates());
        // Eight frames of 1/16 s make 0.5 s, halfway from scale 1 to 0.
        Frames(8, Dt);
        Assert.Equal("Countdown", anim.CurrentState);
        Assert.Equal(new Vector3(0.5f), digit.Transform.LocalScale);
        // Fifteen frames in all are 0.9375 s, the last frame before the event.
        Frames(7, Dt);
        Assert.Empty(rx.Calls);
        // The first of these lands on 1 s and fires the event; the other four show that it isn't
        // repeated and that the scale holds its end value.
        Frames(5, Dt);
        Assert.Equal(new[] { "StartRace@1.0000" }, rx.Calls);
        Assert.Equal(Vector3.Zero, digit.Transform.LocalScale);
    }

    [Fact]
    public void Looping_clip_passes_the_int_argument_at_every_pass_even_across_a_long_frame()
    {
        var (_, anim, rx, _) = Make(TwoStates());
        anim.Play("Needle");
        Frames(8, Dt);
        Assert.Equal(new[] { "zone 2" }, rx.Calls);
        anim.Speed = 4f; // 0.1 s frame = 0.4 s of clip: crosses the loop end and the 0.25 event
        Assert.Equal(4f, anim.Speed);
        // From 0.5 s the first frame reaches 0.9 and passes the event at 0.75; the second reaches
        // 1.3, which is 0.3 in the next pass, and passes the one at 0.25.
        Frame(0.1f);
        Frame(0.1f);
        Assert.Equal(new[] { "zone 2", "zone 3", "zone 2" }, rx.Calls);
    }

    [Fact]
    public void Play_restarts_a_running_state_and_unknown_names_do_nothing()
    {
        var (_, anim, rx, digit) = Make(TwoStates());
        Frames(12, Dt);
        anim.Play("Countdown");
        anim.Play("No Such State");
        anim.SetBool("noSuchParameter", true);
        Assert.False(anim.GetBool("noSuchParameter"));
        Assert.Equal(("Countdown", 0f), (anim.CurrentState, anim.StateTime));
        // Four frames from the restart give 0.25 s and scale 0.75. Without the restart the clip
        // would stand at 1 s and StartRace would have been called.
        Frames(4, Dt);
        Assert.Equal(new Vector3(0.75f), digit.Transform.LocalScale);
        Assert.Empty(rx.Calls);
    }

    [Fact]
    public void Disabling_pauses_where_it_is_and_reactivating_the_object_restarts_from_the_default_state()
    {
        var (o, anim, _, digit) = Make(TwoStates());
        Frames(4, Dt);
        anim.Enabled = false;
        // The eight disabled frames add no clip time, so the scale stays at 0.75; once enabled,
        // four more frames go on from 0.25 s to 0.5 s.
        Frames(8, Dt);
        Assert.Equal(new Vector3(0.75f), digit.Transform.LocalScale);
        anim.Enabled = true;
        Frames(4, Dt);
        Assert.Equal(new Vector3(0.5f), digit.Transform.LocalScale);

        anim.Play("Needle");
        anim.SetBool("isDriving", true);
        // Unlike disabling the component, deactivating the object discards the state, its time and
        // the parameters set so far.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal("Countdown", anim.CurrentState);
        Assert.Equal(0f, anim.StateTime);
        Assert.False(anim.GetBool("isDriving"));
    }

    [Fact]
    public void Transitions_follow_bool_parameters_and_exit_times()
    {
        // The first transition has no exit time and follows its bool at once. The second has no
        // condition and waits for an exit time counted in clip lengths: 1 means the full 0.5 s,
        // not one second.
        var c = new AnimatorController("bike")
            .AddState(new AnimationClip("Skin Bike Idle", 1f, loop: true))
            .AddState(new AnimationClip("Skin Bike Start", 0.5f))
            .AddState(new AnimationClip("Skin Bike Ride", 1f, loop: true))
            .AddBool("isStartDriving")
            .AddTransition("Skin Bike Idle", "Skin Bike Start", null, ("isStartDriving", true))
            .AddTransition("Skin Bike Start", "Skin Bike Ride", exitTime: 1f);
        var (_, anim, _, _) = Make(c);
        Frames(3, Dt);
        Assert.Equal("Skin Bike Idle", anim.CurrentState);
        anim.SetBool("isStartDriving", true);
        Frame(Dt);
        Assert.Equal("Skin Bike Start", anim.CurrentState);
        // Eight frames are exactly the 0.5 s of the start clip, so the exit time is reached on the
        // last of them.
        Frames(8, Dt);
        Assert.Equal("Skin Bike Ride", anim.CurrentState);
    }

    sealed class StateLog : AnimatorStateBehaviour
    {
        public readonly List<string> Calls = new();
        public override void OnStateEnter(Animator animator, string state) => Calls.Add("enter " + state);
        public override void OnStateExit(Animator animator, string state) => Calls.Add("exit " + state);
    }

    [Fact]
    public void State_behaviours_hear_their_state_entered_and_left_by_transitions_and_plays()
    {
        var log = new StateLog();
        var c = new AnimatorController("rider")
            .AddState(new AnimationClip("Ride", 1f, loop: true))
            .AddState(new AnimationClip("Trick", 0.25f))
            .AddTransition("Trick", "Ride", exitTime: 1f)
            .AddStateBehaviour("Trick", log);
        var (_, anim, _, _) = Make(c);
        Frame(Dt);
        Assert.Empty(log.Calls);                       // the default state carries none
        anim.Play("Trick");
        anim.Play("Trick");                            // played again from its start: left, then entered
        Frames(6, Dt);                                 // the clip ends and the transition leaves it
        Assert.Equal("Ride", anim.CurrentState);
        Assert.Equal(new[] { "enter Trick", "exit Trick", "enter Trick", "exit Trick" }, log.Calls);
        // The controller hands back the very instance that was added, so a test or game can keep
        // its own reference to it.
        Assert.Same(log, Assert.Single(c.GetStateBehaviours("Trick")));
        Assert.Empty(c.GetStateBehaviours("Ride"));
    }

    [Fact]
    public void Colour_float_and_active_tracks_write_their_targets()
    {
        float fill = 0;
        var lamp = new SceneObject("Lamp");
        var renderer = lamp.AddComponent<MeshRenderer>();
        var bulb = new SceneObject("Bulb", lamp);
        // Float takes a function that returns the setter, here one that writes the captured local.
        // The last track names a path that doesn't exist: it must be logged while the others go on
        // working.
        var clip = new AnimationClip("Blink", 1f)
            .Colour("", new Gradient((0f, Color.Black), (1f, Color.White)))
            .Float("", AnimationCurve.Linear(0, 0, 1, 1), _ => v => fill = v)
            .Active("Bulb", (0f, false), (0.5f, true))
            .LocalPosition("Missing/Path", (0f, Vector3.Zero));
        var anim = lamp.AddComponent<Animator>();
        anim.Controller = new AnimatorController("lamp").AddState(clip);
        // At 0.25 s colour and float are a quarter of the way, but Bulb is still off: an active
        // track switches at its key, at 0.5 s, and doesn't blend.
        Frames(4, Dt);
        Assert.Equal(0.25f, renderer.Color.R, 4);
        Assert.Equal(0.25f, fill, 4);
        Assert.False(bulb.ActiveSelf);
        Frames(4, Dt);
        Assert.True(bulb.ActiveSelf);
        Assert.True(LogLines.Contains("Missing/Path"));
    }

    [Fact]
    public void Event_without_a_receiver_is_logged_not_thrown()
    {
        var o = new SceneObject("o");
        var anim = o.AddComponent<Animator>();
        // No component on the object has a TimeEnded method, and the event at time 0 comes due as
        // soon as the clip starts.
        anim.Controller = new AnimatorController("c").AddState(new AnimationClip("A", 0.1f).Event(0f, "TimeEnded"));
        Frames(2, Dt);
        Assert.True(LogLines.Contains("TimeEnded"));
    }
}

public class CurveTests
{
    [Fact]
    public void Curves_interpolate_between_keys_and_hold_their_ends()
    {
        // Time 1 lies midway between 0 and 2, giving 15; times -1 and 9 lie outside the keys and
        // give the nearest end, 10 and 20.
        var line = AnimationCurve.Linear(0, 10, 2, 20);
        Assert.Equal((10f, 15f, 20f, 20f), (line.Evaluate(-1), line.Evaluate(1), line.Evaluate(2), line.Evaluate(9)));
        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
        Assert.True(ease.Evaluate(0.1f) < 0.1f, "flat start");
        // Segments are straight lines: 0.5 is halfway up from 0 to 4, and 2 is halfway down from 4
        // to 0, so both give 2.
        var steps = AnimationCurve.Piecewise((0, 0), (1, 4), (3, 0));
        Assert.Equal((2f, 2f), (steps.Evaluate(0.5f), steps.Evaluate(2f)));
        // A curve without keys gives 0, and one with a single key gives that key's value even for
        // a time that is not a number.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3));
        Assert.Equal(1f, new AnimationCurve(new Keyframe(0, 1)).Evaluate(float.NaN));
    }

    [Fact]
    public void Gradient_blends_between_colour_keys()
    {
        // The keys are given in reverse order on purpose: the result must depend on their times,
        // not on the order of the arguments.
        var g = new Gradient((1f, Color.White), (0f, Color.Black));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), g.Evaluate(0.5f));
        Assert.Equal(Color.White, g.Evaluate(2f));
    }
}
