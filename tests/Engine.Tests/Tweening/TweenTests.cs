/*
 * Checks easing curves, value and transform tweens, sequences, loops and the ways a tween can end.
 * Most tests create a tween, step time with Quarters and compare the value with one worked out by
 * hand, then check how often callbacks fired. Midpoint checks set a linear ease because the
 * default is OutQuad. Creating a tween is enough to have it driven by the frames that follow.
 */
using System.Collections;
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Time;
using Throttle.Engine.Tweening;

namespace Throttle.Engine.Tests.Tweening;

public class TweenTests : EngineTest
{
    // Frames of 1/16 s are exact in binary, so ends land on frame boundaries; Quarters(n) runs n × 0.25 s.
    void Quarters(int n) => Frames(n * 4, 1f / 16f);

    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested without touching this list.
    /// </summary>
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // Compared without tolerance, because a tween that has to land exactly on its end value
        // needs an ease that gives exactly 1 there.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.True(float.IsFinite(Easing.Evaluate(ease, 0.5f)));
    }

    [Fact]
    public void Eases_have_their_shapes()
    {
        Assert.Equal(0.5f, Easing.Evaluate(Ease.Linear, 0.5f));
        // Out-quad is 1 - (1 - t)², so t = 0.5 gives 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutQuad, 0.5f), 5);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutSine, 0.5f), 5);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f, "out-back overshoots");
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
    }

    [Fact]
    public void Value_tween_reads_its_start_when_it_begins_and_lands_on_the_end()
    {
        float v = 2f;
        int updates = 0, completions = 0;
        Tween.To(() => v, x => v = x, 6f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnUpdate(() => updates++).OnComplete(() => completions++);
        v = 4f; // changed before the delay ends: the tween starts from here
        // The delay is 8 frames of 1/16 s, so after 7 the tween has not begun and OnUpdate must
        // stay silent.
        Frames(7, 1f / 16f);
        Assert.Equal(0, updates);
        Frames(9, 1f / 16f);
        // 16 frames make 1 s, of which 0.5 s was delay. Halfway from 4 to 6 is 5; had the start
        // been read at creation, halfway from 2 to 6 would give 4.
        Assert.Equal(5f, v);
        Quarters(3);
        Assert.Equal(6f, v);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Count_up_from_a_given_start_rounds_half_to_even()
    {
        int coins = 0;
        // From(1) replaces the start that the getter would supply, so the halfway value is 1 + 3 ×
        // 0.5 = 2.5.
        Tween.To(() => coins, x => coins = x, 4, 1f).From(1).SetEase(Ease.Linear);
        Quarters(2);
        Assert.Equal(2, coins); // 2.5 rounds to the even 2
        Quarters(2);
        Assert.Equal(4, coins);
    }

    public static IEnumerable<object[]> KillsFromCallbacks() => new[]
    {
        new object[] { "complete in update" }, new object[] { "kill(true) in update" },
        new object[] { "complete in completion" }, new object[] { "kill in completion" },
    };

    [Theory]
    [MemberData(nameof(KillsFromCallbacks))]
    public void Completion_runs_exactly_once_when_a_callback_ends_its_own_tween(string how)
    {
        float v = 0;
        int completions = 0, kills = 0;
        // Declared before the chain because the callbacks capture this variable and use it to end
        // their own tween.
        Tween t = null!;
        t = Tween.To(() => v, x => v = x, 1f, 1f)
            .OnUpdate(() => { if (how == "complete in update") t.Complete(); else if (how == "kill(true) in update") t.Kill(true); })
            .OnComplete(() =>
            {
                completions++;
                if (how == "complete in completion") t.Complete();
                if (how == "kill in completion") t.Kill();
                Tween.Float(0, 1, 0.5f, _ => { }); // starting a tween from a callback is fine
            })
            .OnKill(() => kills++);
        Quarters(8);
        // Both calls reach a tween that has already ended and must do nothing, or the counts below
        // would rise.
        t.Complete();
        t.Kill(true);
        Assert.Equal(1, completions);
        // Ending by completion does not count as a kill, even through Kill(true) or a Kill from
        // within OnComplete.
        Assert.Equal(0, kills);
        Assert.Equal(1f, v);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Kill_without_completing_stops_where_it_is()
    {
        float v = 0;
        int completions = 0;
        var t = Tween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Quarters(2);
        t.Kill();
        Quarters(4);
        Assert.Equal(0.5f, v);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Tween_on_a_destroyed_target_stops_without_touching_it()
    {
        var o = new SceneObject("pickup");
        int completions = 0;
        Tween.Scale(o.Transform, Vector3.Zero, 1f).OnComplete(() => completions++);
        // A plain value tween has no object of its own, so SetTarget ties its life to the scene
        // object.
        var bound = Tween.To(() => 0f, _ => { }, 1f, 1f).SetTarget(o);
        Quarters(1);
        EngineObject.Destroy(o);
        Quarters(1);
        // Read a quarter second after Destroy, so whatever the frame of the Destroy call still
        // does is left out of the comparison.
        var scaleAtDeath = o.Transform.LocalScale;
        Quarters(6);
        Assert.Equal(scaleAtDeath, o.Transform.LocalScale);
        Assert.Equal(0, completions);
        Assert.False(bound.IsActive);
        // The tween system must have let go of both tweens, not just stopped applying them.
        Assert.Equal(0, Loop.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void Kill_by_target_ends_only_that_targets_tweens()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        Tween.Move(a.Transform, Vector3.One, 1f);
        var kept = Tween.Move(b.Transform, Vector3.One, 1f);
        // The tween was made on the Transform but is found through its scene object. The return
        // value is the number of tweens ended.
        Assert.Equal(1, Tween.Kill(a));
        Quarters(8);
        // No frame ran before the kill, so the object is still at its starting point.
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.Equal(Vector3.One, b.Transform.Position);
        Assert.True(kept.IsComplete);
    }

    [Fact]
    public void Real_time_tweens_run_while_game_time_is_frozen()
    {
        GameTime.Scale = 0f;
        bool scaledFired = false, realFired = false;
        Tween.DelayedCall(0.5f, () => scaledFired = true);
        Tween.DelayedCall(0.5f, () => realFired = true, ignoreTimeScale: true);
        // 0.75 s of real time passes both delays, yet the scaled call sees no time go by.
        Quarters(3);
        Assert.True(realFired);
        Assert.False(scaledFired);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth_and_endless_loops_never_complete()
    {
        float v = 0, pulse = 1;
        int completions = 0;
        // The duration is per pass, so two yoyo passes take 1 s: up to 1 at 0.5 s, back through
        // 0.5 at 0.75 s, and down to 0 at 1 s.
        Tween.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => completions++);
        var forever = Tween.To(() => pulse, x => pulse = x, 1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        Quarters(2);
        Assert.Equal(1f, v);
        Quarters(1);
        Assert.Equal(0.5f, v);
        Quarters(5);
        Assert.Equal(0f, v);
        Assert.Equal(1, completions);
        Assert.True(forever.IsActive);
        forever.Kill();
        Assert.False(forever.IsActive);
    }

    [Fact]
    public void Sequence_runs_appended_and_joined_tweens_in_turn_with_callbacks_between()
    {
        var o = new SceneObject("jumper");
        var log = new List<string>();
        float side = 0;
        var seq = Tween.Sequence()
            .Append(Tween.RotateLocal(o.Transform, new Vector3(0, 0, 90), 0.5f).SetEase(Ease.Linear))
            .Join(Tween.To(() => side, x => side = x, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"mid {o.Transform.LocalEulerAngles.Z:F0}"))
            .AppendInterval(0.25f)
            .Append(Tween.RotateLocal(o.Transform, new Vector3(0, 0, 0), 0.5f).OnComplete(() => log.Add("back")));
        seq.OnComplete(() => log.Add("done"));
        // The joined tween shares the first one's 0.5 s and the callback takes no time, so 0.5 +
        // 0.25 + 0.5 = 1.25.
        Assert.Equal(1.25f, ((Sequence)seq).Length);
        Quarters(1);
        Assert.Equal(45f, o.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(0.5f, side);
        Quarters(2);
        Assert.Equal(new[] { "mid 90" }, log);
        Quarters(4);
        // The last member's completion comes before that of the sequence holding it.
        Assert.Equal(new[] { "mid 90", "back", "done" }, log);
        Assert.Equal(0f, o.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_lands_every_member_and_fires_each_callback_once()
    {
        var o = new SceneObject("jumper");
        int mid = 0, done = 0;
        var seq = Tween.Sequence()
            .Append(Tween.MoveLocal(o.Transform, new Vector3(1, 0, 0), 0.5f))
            .AppendCallback(() => mid++)
            .Append(Tween.MoveLocal(o.Transform, new Vector3(1, 2, 0), 0.5f));
        seq.OnComplete(() => done++);
        Quarters(1);
        // At 0.25 s the first move is half done and the callback and second move are still ahead.
        // Completing has to carry out all of these in order to reach (1, 2, 0); the repeated kill
        // must change nothing.
        seq.Kill(complete: true);
        seq.Kill(complete: true);
        Quarters(4);
        Assert.Equal(new Vector3(1, 2, 0), o.Transform.LocalPosition);
        Assert.Equal((1, 1), (mid, done));
    }

    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Yoyo)]
    public void Looping_sequence_replays_its_members_and_callbacks_each_pass_and_completes_once(LoopType type)
    {
        float v = 0;
        int calls = 0, done = 0;
        var seq = Tween.Sequence()
            .Append(Tween.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => calls++);
        seq.SetLoops(type == LoopType.Restart ? 3 : 2, type).OnComplete(() => done++);
        Quarters(1);
        Assert.Equal(0.5f, v);
        Quarters(2); // into the second pass
        // 0.75 s is halfway through the second pass. Restart is climbing again and Yoyo is coming
        // back, and both are at 0.5.
        Assert.Equal(0.5f, v);
        Quarters(6);
        // Three restart passes finish at the end value, while two yoyo passes finish back at the
        // start.
        Assert.Equal(type == LoopType.Restart ? 1f : 0f, v);
        Assert.Equal(type == LoopType.Restart ? 3 : 2, calls);
        Assert.Equal(1, done);
    }

    sealed class Waiter : Behaviour
    {
        public bool Resumed;
        public Tween? Tween;
        /// <summary>
        /// Reads Tween when the body first runs, which is inside StartRoutine, so the field has to
        /// be set before that call.
        /// </summary>
        public IEnumerator Run() { yield return Tween; Resumed = true; }
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        var w = new SceneObject("w").AddComponent<Waiter>();
        w.Tween = Tween.Float(0, 1, 0.5f, _ => { });
        w.StartRoutine(w.Run());
        Quarters(1);
        Assert.False(w.Resumed);
        Quarters(3);
        Assert.True(w.Resumed);
    }
}
