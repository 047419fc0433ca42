using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;

namespace Throttle.Game.Tests.Rider;

/// <summary>Both ways of steering across the road: the swipe of the default game and the side-control finger.</summary>
public class SteeringTests : RiderTest
{
    readonly PlayerController rider;
    readonly SpeedController speed;
    readonly SplinePlayerMovement steering;
    readonly Swipe swipe;

    public SteeringTests()
    {
        swipe = new SceneObject("Swipe") { Tag = RiderTags.Swipe }.AddComponent<Swipe>();
        rider = SpawnRider(isEnemy: false, StraightPath("Road", Vector3.Zero, 2000f));
        speed = rider.GetSpeedController();
        steering = rider.GetComponent<SplinePlayerMovement>()!;
        Frames(30); // past the 0.3 s hand-over to the body
        speed.canControl = true;
        speed.ifPreStart = false;
    }

    float Lane => rider.SplineFollower.OffsetX;

    void Drag(float toX)
    {
        Pointer.Position = new Vector2(toX, 300);
        Frame();
    }

    [Fact]
    public void A_swipe_moves_the_target_lane_by_its_share_of_the_screen_and_the_rider_eases_into_it()
    {
        Assert.Equal(PlayerController.StartLane, Lane, 3);
        Pointer.Position = new Vector2(270, 300);
        Pointer.Press();
        Frame();
        // A tenth of the screen's width to the right: 1.5 lanes of target, the rider follows over a few steps.
        float start = steering.swipeDeltaX;
        Drag(270 + Screen.Width * 0.1f);
        Frames(60);
        Assert.Equal(start + 1.5f, steering.swipeDeltaX, 3);
        Assert.Equal(start + 1.5f, Lane, 2);

        // Far past the edge: the target and the rider stop at the road's edge.
        Drag(270 + Screen.Width * 2f);
        Frames(60);
        Assert.Equal(RiderTemplates.MaxOffsetX, steering.swipeDeltaX);
        Assert.Equal(RiderTemplates.MaxOffsetX, Lane, 2);
        Assert.Equal(0f, rider.SplineFollower.MotionOffset.Y);
    }

    [Fact]
    public void The_wrapper_rolls_into_a_swipe_and_back_upright_once_the_finger_stops()
    {
        var wrapper = steering.rotationWrapper!.Transform;
        Pointer.Position = new Vector2(270, 300);
        Pointer.Press();
        Frame();
        for (int i = 1; i <= 6; i++) Drag(270 + i * 15);
        float roll = MathUtil.WrapSigned(wrapper.LocalEulerAngles.Z);
        Assert.True(roll < -1f, $"roll {roll}");
        Frames(120);
        Assert.Equal(0f, MathUtil.WrapSigned(wrapper.LocalEulerAngles.Z), 0);
    }

    [Fact]
    public void A_reset_puts_the_target_lane_where_the_rider_starts()
    {
        steering.swipeDeltaX = 3f;
        rider.ResetPlayer();
        Frames(60);
        Assert.Equal(PlayerController.StartLane, Lane, 3);
    }

    [Fact]
    public void Side_control_steers_by_the_finger_with_lean_and_front_wheel_and_not_by_swipe()
    {
        AbTestSettings.SideControl = true;
        var side = SpawnRider(isEnemy: false, StraightPath("Side road", new Vector3(20, 0, 0), 2000f));
        var sc = side.GetSpeedController();
        Frames(30);
        sc.canControl = true;
        sc.ifPreStart = false;
        Assert.False(side.GetComponent<SplinePlayerMovement>()!.Enabled);

        Pointer.Position = new Vector2(100, 300);
        Pointer.Press();
        Frame();
        // The first frame of a touch steers from where the last one ended (the origin here): 2 × (100 − 100/12) / 540.
        Assert.Equal(2f * (100f - 100f / 12f) / Screen.Width, side.SplineFollower.OffsetX, 3);
        Pointer.Position = new Vector2(300, 300);
        Frames(10);
        Assert.True(side.SplineFollower.OffsetX > 0.5f, $"offset {side.SplineFollower.OffsetX}");
        Assert.True(sc.m_CurrentXValue > 0f);
        Assert.True(MathUtil.WrapSigned(sc.m_FrontWheel!.LocalEulerAngles.Y) > 1f);
        Assert.NotEqual(0f, MathUtil.WrapSigned(sc.m_MainPivot!.LocalEulerAngles.Z), 1);

        // Holding still: the smoothed pointer catches up, the steering value dies away and the rider keeps its lane.
        Frames(120);
        float lane = side.SplineFollower.OffsetX;
        Frames(30);
        Assert.Equal(lane, side.SplineFollower.OffsetX, 2);
        Assert.InRange(side.SplineFollower.OffsetX, -RiderTemplates.MaxOffsetX, RiderTemplates.MaxOffsetX);
    }

    [Fact]
    public void At_standstill_the_body_does_not_lean_whatever_the_offset_does()
    {
        speed._followSpeed = 0f;
        rider.SplineFollower.OffsetX = 3f;
        speed.UpdateSideAnimation();
        Assert.Equal(Vector3.Zero, speed.GetTargetLean());
        Assert.Equal(Quaternion.Identity, speed.m_MainPivot!.LocalRotation);
    }

    [Fact]
    public void A_moving_platform_lends_no_floor_speed_past_a_reset()
    {
        var platform = new SceneObject("Platform").AddComponent<PlatformCollisionChecker>();
        rider.SetPlayerPlatform(12f, platform.SceneObject);
        Assert.Equal(12f, speed._minSpeed);
        rider.ResetPlayer();
        Assert.Equal(0f, speed._minSpeed);
    }
}
