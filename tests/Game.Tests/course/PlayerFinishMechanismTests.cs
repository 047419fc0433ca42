/*
 * Checks how a finishing rider's speed and ground collision change around the slow motion and the
 * final jump. xUnit builds a fresh instance for each test, so the constructor wires one rider by
 * hand, with one follower and one speed controller shared by the components. The tests then call
 * the finish steps directly and read the effect on the speed or physics controller.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Splines;

namespace Throttle.Game.Tests.Course;

public sealed class PlayerFinishMechanismTests : FrameTest
{
    readonly PlayerFinishMechanism finish;
    readonly SpeedController speed;
    readonly PhysicsController physics;

    public PlayerFinishMechanismTests()
    {
        new SceneObject("UI").AddComponent<UiManager>();
        var rider = new SceneObject("Rider");
        var follower = rider.AddComponent<SplineFollower>();
        speed = rider.AddComponent<SpeedController>();
        speed._slpineFollower = follower;
        var body = new SceneObject("Physics", rider);
        physics = body.AddComponent<PhysicsController>();
        physics._characterRigidBody = rider.AddComponent<Throttle.Engine.Physics.Rigidbody>();
        physics._characterSplineFollower = follower;
        physics._speedController = speed;
        finish = rider.AddComponent<PlayerFinishMechanism>();
        finish._speedController = speed;
        finish._physicsController = physics;
        finish.finishJumpSpeed = 80f;
        // Runs only after the references and finishJumpSpeed are set, so no component meets its
        // first frame half wired.
        Frame();
    }

    [Fact]
    public void The_end_of_the_slow_motion_caps_the_speed_at_65_and_the_jump_then_sets_the_full_speed()
    {
        finish.EndSlowMotion();
        Assert.Equal(65f, speed._followSpeed);
        finish.FinishPlayerJump();
        Assert.Equal(80f, speed._followSpeed);
        Assert.False(physics.canCollideWithGround);
        Assert.False(speed._isGrounded);
        // 63 frames of 1/60 s are 1.05 s, by which time ground collision must be back on.
        Frames(63);
        Assert.True(physics.canCollideWithGround);
    }

    [Fact]
    public void In_the_straight_finish_variant_the_end_of_the_slow_motion_leaves_the_speed_alone()
    {
        AbTestSettings.NewStraightEndLevel = true;
        speed.SetFinishJumpSpeed(25f);
        finish.EndSlowMotion();
        Assert.Equal(25f, speed._followSpeed);
    }

    [Fact]
    public void Without_an_end_trigger_the_slow_motion_ends_after_its_time_and_schedules_nothing_else()
    {
        // The two checks straddle the half second: 25 frames are about 0.42 s, 35 in all about
        // 0.58 s.
        finish.slowMotionTime = 0.5f;
        finish.StartSlowMotion();
        Frames(25);
        Assert.NotEqual(65f, speed._followSpeed);
        Frames(10);
        Assert.Equal(65f, speed._followSpeed);
        Assert.DoesNotContain(LogLines.Entries, e => e.Message.Contains("has no parameterless method"));
    }
}
