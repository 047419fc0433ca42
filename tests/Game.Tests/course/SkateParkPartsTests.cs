using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;

namespace Throttle.Game.Tests.Course;

public sealed class SkateParkPartsTests : FrameTest
{
    [Theory]
    [InlineData(5f, 2f, true, 3, 20.8f)]
    [InlineData(5f, 2f, false, 3, 13f)]
    [InlineData(9f, 0f, true, 1, 3.6f)]
    public void A_ramp_throw_grows_with_the_release_factor_and_the_final_jump_level(float strength, float factor, bool incremental, int upgrade, float force) =>
        Assert.Equal(force, OnReachedJump.ForceFor(strength, factor, incremental, upgrade), 4);

    [Theory]
    [InlineData(1, 1f, 5, 5)]
    [InlineData(13, 1f, 5, 65)]
    [InlineData(3, 0.5f, 5, 8)]   // 7.5 rounds to the even 8
    [InlineData(5, 0.5f, 1, 2)]   // 2.5 rounds to the even 2
    public void A_stair_is_worth_increment_times_its_number_times_the_base_rounded_half_to_even(int stair, float increment, int baseValue, int value) =>
        Assert.Equal(value, SkateParkStairData.ValueOf(stair, increment, baseValue));

    [Theory]
    [InlineData(1, 101)]
    [InlineData(4, 104)]
    [InlineData(0, 101)]  // a damaged level below 1 counts as 1, so the park always has stairs
    [InlineData(-7, 101)]
    public void The_stairs_number_the_count_plus_the_final_jump_level(int upgrade, int stairs)
    {
        var park = new SceneObject("Park").AddComponent<SkateParkManager>();
        park.m_StairsParent = new SceneObject("Stairs").Transform;
        park.m_StairDatas = new SkateParkStairData();
        var rider = new SceneObject("Rider");
        var hub = rider.AddComponent<PlayerController>();
        hub._playerFinishMechanism = rider.AddComponent<PlayerFinishMechanism>();
        var jump = new SceneObject("Upgrade").AddComponent<FinalJumpUpgrade>();
        jump.upgradeLevel = upgrade;
        hub._playerFinishMechanism._finalJumpUpgrade = jump;
        park.m_PlayerController = hub;
        park.GenerateStairs();
        Assert.Equal(stairs, park.stairs.Count);
        // Each stair starts where the one above ends, lower down.
        Assert.True(park.stairs[1].TopPosition.Y < park.stairs[0].TopPosition.Y);
        Assert.Equal("+10", park.stairs[1].m_Tmpro!.Text);
    }

    [Fact]
    public void Release_zones_light_by_the_wheel_and_only_a_lift_inside_one_sets_the_factor()
    {
        var o = new SceneObject("Ramp");
        var path = o.AddComponent<SplinePath>();
        path.SetPoints([Vector3.Zero, new Vector3(0, 0, 100)]);
        var ramp = o.AddComponent<SkateParkSpline>();
        ramp.m_NoReleaseDatas = new SkateParkReleaseData { releaseFactor = 1.5f };
        SkateParkReleaseZone Zone(float from, float to, float factor)
        {
            var z = new SceneObject("Zone", o).AddComponent<SkateParkReleaseZone>();
            z.m_StartTransform = new SceneObject("S").Transform;
            z.m_StartTransform.Position = new Vector3(0, 0, 100 - from);
            z.m_EndTransform = new SceneObject("E").Transform;
            z.m_EndTransform.Position = new Vector3(0, 0, 100 - to);
            z.m_Data = new SkateParkReleaseData { releaseFactor = factor };
            ramp.m_SkateParkReleaseZones.Add(z);
            return z;
        }
        var good = Zone(30, 10, 3f);
        var best = Zone(10, 0, 5f);
        var rider = new SceneObject("Rider");
        var hub = rider.AddComponent<PlayerController>();
        hub._splineFollower = rider.AddComponent<SplineFollower>();
        hub._speedController = rider.AddComponent<SpeedController>();
        ramp.Initialize(hub);
        Assert.Equal(1.5f, ramp.m_ReleaseFactor);
        Assert.Equal(0.7, good.m_StartPercent, 3);
        Assert.Equal(0.9, good.m_EndPercent, 3);

        rider.Transform.Position = new Vector3(0, 0, 50);
        ramp.OnRelease(0);                // before the zones: nothing taken, still listening
        Assert.False(ramp.m_Released);
        good.CheckPosition(0.8);
        Assert.True(good.m_HasEnter);
        good.CheckPosition(0.95);
        Assert.False(good.m_HasEnter);
        rider.Transform.Position = new Vector3(0, 0, 95);
        ramp.OnRelease(0);
        Assert.True(ramp.m_Released);
        Assert.Equal(5f, ramp.m_ReleaseFactor);
        rider.Transform.Position = new Vector3(0, 0, 80);
        ramp.OnRelease(0);                // only the first lift in a zone counts
        Assert.Equal(5f, ramp.m_ReleaseFactor);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(9.81f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_jump_without_a_finite_positive_flight_time_gets_none(float upward, float seconds)
    {
        var rider = new SceneObject("Rider");
        var physics = new SceneObject("Physics", rider).AddComponent<PhysicsController>();
        physics._characterRigidBody = rider.AddComponent<Rigidbody>();
        physics._characterRigidBody.Mass = 1f;
        Assert.Equal(seconds, physics.TimeToTop(upward), 3);
        physics.LaunchTimedJump(upward); // no trick timing and no exception without a flight time
    }

    [Theory]
    [InlineData(3, false, true)]
    [InlineData(6, false, false)]   // past the first levels: no lesson
    [InlineData(3, true, false)]    // already learned
    public void The_excellent_zone_teaches_the_release_once_on_the_first_levels(int level, bool learned, bool lesson)
    {
        new SceneObject("Time").AddComponent<SlowMotionManager>();
        Throttle.Engine.Storage.Preferences.SetInt("Level", level);
        if (learned) Throttle.Engine.Storage.Preferences.SetInt(SkateParkExcellentReleaseZone.TutorialKey, 1);
        var zone = new SceneObject("Zone").AddComponent<SkateParkExcellentReleaseZone>();
        Frame();
        zone.OnEnter();
        Assert.Equal(lesson ? 0.2f : 1f, Throttle.Engine.Time.GameTime.Scale, 3);
        if (!lesson) return;
        var pointer = new TestPointer();
        Throttle.Engine.Input.Input.Source = pointer;
        pointer.Press();
        Frame();
        pointer.Release();
        Frame();
        Assert.Equal(1f, Throttle.Engine.Time.GameTime.Scale, 3);
        Assert.Equal(1, Throttle.Engine.Storage.Preferences.GetInt(SkateParkExcellentReleaseZone.TutorialKey, 0));
    }

    [Fact]
    public void Without_a_lift_the_lesson_ends_after_a_second_and_a_half_of_real_time()
    {
        new SceneObject("Time").AddComponent<SlowMotionManager>();
        Throttle.Engine.Storage.Preferences.SetInt("Level", 2);
        var zone = new SceneObject("Zone").AddComponent<SkateParkExcellentReleaseZone>();
        Frame();
        zone.OnEnter();
        Frames(80);
        Assert.Equal(0.2f, Throttle.Engine.Time.GameTime.Scale, 3);
        Frames(15);
        Assert.Equal(1f, Throttle.Engine.Time.GameTime.Scale, 3);
        Assert.False(Throttle.Engine.Storage.Preferences.HasKey(SkateParkExcellentReleaseZone.TutorialKey));
    }
}
