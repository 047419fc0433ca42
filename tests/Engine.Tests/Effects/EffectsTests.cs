/*
 * Checks particle systems and trails by stepping fixed frames of 1/60 s and reading counts, ages,
 * velocities and positions. The particle tests build a system from a preset, play it and follow it
 * until it dies out, is stopped, paused or switched off. The allocation tests first run another
 * effect of the same preset, then measure the bytes allocated on this thread while the loop ticks.
 * The trail tests drive one object forward a step per frame and look at the points it leaves
 * behind.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;

namespace Throttle.Engine.Tests.Effects;

public class ParticleTests : EngineTest
{
    static ParticleSystem Make(ParticleSettings settings, bool play = true)
    {
        var ps = new SceneObject("fx").AddComponent(new ParticleSystem { Settings = settings });
        if (play) ps.Play();
        return ps;
    }

    [Fact]
    public void A_burst_appears_at_once_then_the_effect_dies_out_by_itself()
    {
        var ps = Make(ParticlePresets.CoinSparkle());
        // The burst is emitted inside Play, before any frame has run.
        Assert.Equal(24, ps.ParticleCount);
        Frames(10);
        // IsPlaying ends before the particles do, so IsAlive is the one that tells whether the
        // effect is still visible.
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        Frames(40);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void A_looping_emitter_keeps_emitting_until_stopped_and_its_particles_fade_out_after()
    {
        var ps = Make(ParticlePresets.Smoke());
        Frames(60);
        int live = ps.ParticleCount;
        Assert.InRange(live, 15, ps.Settings.MaxParticles);
        ps.Stop();
        Frame();
        Assert.True(ps.ParticleCount > 0, "a stop lets live particles finish");
        Frames(120);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        // Unlike the plain Stop above, clearing leaves no particles to finish, and none may appear
        // in the following frames.
        ps.Stop(clear: true);
        Frames(5);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Emission_respects_the_cap_and_particles_move_with_gravity()
    {
        var s = ParticlePresets.Confetti();
        // Set before Make, because Play emits the burst at once and the cap has to be in place by
        // then.
        s.MaxParticles = 50;
        var ps = Make(s);
        Assert.Equal(50, ps.ParticleCount);
        ps.Emit(10);
        Assert.Equal(50, ps.ParticleCount);
        var before = ps.Particles[0].Velocity.Y;
        Frames(5);
        Assert.True(ps.Particles.ToArray().All(p => p.Age > 0));
        Assert.True(ps.Particles.ToArray().Average(p => p.Velocity.Y) < before + 1e-3f || before < 0);
    }

    [Fact]
    public void Paused_time_freezes_particles_and_deactivation_clears_them()
    {
        var ps = Make(ParticlePresets.Exhaust());
        Frames(10);
        Throttle.Engine.Time.GameTime.Scale = 0;
        int n = ps.ParticleCount;
        var p0 = ps.Particles[0].Position;
        Frames(10);
        Assert.Equal(n, ps.ParticleCount);
        Assert.Equal(p0, ps.Particles[0].Position);
        // Switching the object off clears the particles in the call itself; no frame runs before
        // the checks.
        ps.SceneObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    public static TheoryData<string> Presets => new() { "Confetti", "CoinSparkle", "Smoke", "Exhaust", "BoostFlame" };

    /// <summary>
    /// Any name without its own arm gives BoostFlame, so a name added to Presets needs an arm here
    /// as well.
    /// </summary>
    static ParticleSettings Preset(string name) => name switch
    {
        "Confetti" => ParticlePresets.Confetti(),
        "CoinSparkle" => ParticlePresets.CoinSparkle(),
        "Smoke" => ParticlePresets.Smoke(),
        "Exhaust" => ParticlePresets.Exhaust(),
        _ => ParticlePresets.BoostFlame(),
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void An_effect_enabled_with_its_level_plays_mid_race_without_allocating(string preset)
    {
        // Every coin carries its own sparkle: growing its particle store on the pickup was garbage per coin.
        // Another effect plays first, so that code running for the first time in the process is not counted.
        Make(Preset(preset));
        Frames(5);
        // Added and given one frame before counting starts, so start-up costs stay out and only
        // Play and the 90 frames after it are measured.
        var ps = Make(Preset(preset), play: false);
        Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        ps.Play();
        Frames(90);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A preset that does not loop may have died out within 90 frames, so only looping ones
        // must still show particles.
        Assert.True(ps.ParticleCount > 0 || !ps.Settings.Looping, "it played");
    }

    [Theory]
    [InlineData("CoinSparkle")]
    [InlineData("Confetti")]
    public void A_burst_played_again_while_the_last_still_lives_allocates_nothing(string preset)
    {
        // One sparkle serves all of a level's coins, and a row of them plays it again before its last burst died.
        Make(Preset(preset));
        Frames(5);
        var ps = Make(Preset(preset), play: false);
        Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++) { ps.Play(); Frames(3); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Play adds its burst to the particles still alive instead of replacing them; with plays
        // only three frames apart the count rises above a single burst.
        Assert.True(ps.ParticleCount > ps.Settings.Burst, "the bursts overlapped");
    }

    [Fact]
    public void Play_on_enable_starts_with_the_object()
    {
        var o = new SceneObject("fx");
        o.SetActive(false);
        // PlayOnEnable has no effect while the object is inactive; activation starts the effect
        // and emits its burst without waiting for a frame.
        var ps = o.AddComponent(new ParticleSystem { Settings = ParticlePresets.Confetti(), PlayOnEnable = true });
        Assert.False(ps.IsPlaying);
        o.SetActive(true);
        Assert.True(ps.ParticleCount > 0);
    }
}

public class TrailTests : EngineTest
{
    // Made in the constructor, after the base class has started this test's loop.
    readonly SceneObject mover;

    public TrailTests() => mover = new SceneObject("bike");

    TrailRenderer Trail(bool emitting = true) => mover.AddComponent(new TrailRenderer { Emitting = emitting, Time = 0.5f, MinVertexDistance = 0.5f });

    void Drive(int frames, float metresPerFrame)
    {
        // Moves before ticking, so each frame sees the new position.
        for (int i = 0; i < frames; i++) { mover.Transform.Position += new Vector3(0, 0, metresPerFrame); Frame(); }
    }

    [Fact]
    public void Emitting_leaves_points_oldest_first_that_expire_after_the_trail_time()
    {
        var t = Trail();
        Drive(20, 1f);
        // Each 1 m step exceeds the 0.5 m spacing, so each frame leaves a point, and 20 / 60 =
        // 0.33 s is too short for one to expire. 30 frames fit into the 0.5 s trail time, which
        // with one extra point gives the upper limit of 31.
        Assert.InRange(t.PointCount, 20, 31);
        var (first, firstAge) = t.GetPoint(0);
        var (last, lastAge) = t.GetPoint(t.PointCount - 1);
        Assert.True(first.Z < last.Z);
        Assert.True(firstAge > lastAge);
        Assert.True(firstAge <= 0.5f + 1e-4f);
        t.Emitting = false;
        // 40 frames last 0.67 s, longer than the 0.5 s trail time, so the points left earlier
        // expire and the moves add no new ones.
        Drive(40, 1f);
        Assert.Equal(0, t.PointCount);
    }

    [Fact]
    public void A_trail_that_is_not_emitting_leaves_nothing_and_short_moves_do_not_add_points()
    {
        var idle = Trail(emitting: false);
        Drive(10, 1f);
        Assert.Equal(0, idle.PointCount);
        idle.Emitting = true;
        // Ten steps of 0.01 m add up to 0.1 m, below the 0.5 m spacing.
        Drive(10, 0.01f);
        Assert.InRange(idle.PointCount, 1, 2);
    }

    [Fact]
    public void A_long_trail_never_grows_past_its_capacity()
    {
        // With 100 s to live, points are limited by the capacity and not by their age.
        var t = mover.AddComponent(new TrailRenderer { Time = 100f, MinVertexDistance = 0.1f });
        Drive(TrailRenderer.Capacity + 50, 1f);
        Assert.Equal(TrailRenderer.Capacity, t.PointCount);
        // The order has to survive the overflow: index 0 is still the older point, further back
        // along Z.
        Assert.True(t.GetPoint(0).Position.Z < t.GetPoint(t.PointCount - 1).Position.Z);
        // Capacity is one past the last valid index of a full trail.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPoint(TrailRenderer.Capacity));
    }
}
