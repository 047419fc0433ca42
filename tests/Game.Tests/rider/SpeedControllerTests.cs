/*
 * Drives a SpeedController frame by frame with a simulated pointer and checks how it speeds up,
 * brakes, boosts, paces rivals and turns round. The constructor spawns a player rider on a
 * straight road, lets 30 frames pass and then gives it control, so a test starts from a standing
 * rider that answers to the pointer. Tests write the controller's fields directly, advance time
 * through the inherited frame helpers and read the fields back. The rival tests also rely on
 * static race and cohort settings, which must be set before the frames that read them.
 */
using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Game.Tests.Rider;

public class SpeedControllerTests : RiderTest
{
    readonly PlayerController rider;
    readonly SpeedController speed;

    public SpeedControllerTests()
    {
        rider = SpawnRider(isEnemy: false, StraightPath("Road", Vector3.Zero, 2000f));
        speed = rider.GetSpeedController();
        Frames(30); // past the 0.3 s hand-over
        // Braking needs canControl, so from here on a test that leaves the pointer up sees its
        // speed fall.
        speed.canControl = true;
        speed.ifPreStart = false;
    }

    [Fact]
    public void Holding_climbs_one_step_a_frame_arms_the_wheelie_on_the_top_speed_and_the_release_plays_it_once()
    {
        // A step of 1 lands exactly on the top speed of 25 at the 25th frame. After 24 frames the
        // speed is 24 and the wheelie is still unarmed.
        speed._speedIncreasingSpeed = 1f;
        var seen = new List<float>();
        speed.EventOnSpeedUpdate += seen.Add;
        Pointer.Press();
        Frames(24);
        Assert.False(speed.canDoFrontWheelie);
        Frame();
        Assert.Equal(25f, speed._followSpeed);
        Assert.True(speed.canDoFrontWheelie);
        // The event carries the new speed once per frame, giving 1, 2, up to 25 with no repeats.
        Assert.Equal(Enumerable.Range(1, 25).Select(i => (float)i), seen);
        Assert.Equal(25f, rider.SplineFollower.FollowSpeed);

        Pointer.Release();
        Frame();
        Assert.False(rider.PlayerAnimatorController!.canDoWheelie); // the front wheelie took the lock
        Assert.False(speed.canDoFrontWheelie);
        Assert.Equal(24f, speed._followSpeed); // the release frame already brakes
    }

    [Theory]
    [InlineData(2f, 24f)]
    [InlineData(1.025f, 24.025f)]
    public void A_step_that_misses_the_top_speed_settles_below_it_and_never_arms_the_wheelie(float step, float expectedAfterOvershoot)
    {
        // Arming needs the speed to land on 25 exactly. Steps of 2 reach 24 and then pass 25, and
        // steps of 1.025 go from 24.6 to 25.625.
        speed._speedIncreasingSpeed = step;
        Pointer.Press();
        Frames(60);
        Assert.False(speed.canDoFrontWheelie);
        Assert.True(speed._followSpeed < 25f);
        // The exact value is compared for the step of 2, where float sums have no rounding; the
        // fractional step is held to a range.
        if (step == 2f) Assert.Equal(expectedAfterOvershoot, speed._followSpeed);
        else Assert.InRange(speed._followSpeed, 23f, 25f);
    }

    [Fact]
    public void A_release_brakes_once_below_the_floor_and_the_rider_stands_still()
    {
        // One brake step of 1 takes 0.5 to -0.5. Below zero no further step is taken, and the
        // follower gets 0 instead of the negative value, so the rider does not creep backwards.
        speed._followSpeed = 0.5f;
        Frame();
        Assert.Equal(-0.5f, speed._followSpeed);
        Frames(5);
        Assert.Equal(-0.5f, speed._followSpeed);
        Assert.Equal(0f, rider.SplineFollower.FollowSpeed);
    }

    [Fact]
    public void Braking_needs_ground_contact_and_control()
    {
        // Either condition alone must stop the braking, so the test drops ground contact first,
        // then restores it and drops control.
        speed._followSpeed = 20f;
        speed._isGrounded = false;
        Frames(3);
        Assert.Equal(20f, speed._followSpeed);
        speed._isGrounded = true;
        speed.canControl = false;
        Frames(3);
        Assert.Equal(20f, speed._followSpeed);
    }

    [Fact]
    public void Boosts_extend_each_other_and_only_the_first_sets_the_speed()
    {
        Pointer.Press();
        speed.BoostSpeed();
        Assert.True(speed.isBoosting);
        Assert.Equal(speed.boostAmount, speed._followSpeed);
        Seconds(1f);
        // Moving the speed away from the boost value shows whether the second boost writes it
        // again; it stays at 10.
        speed._followSpeed = 10f;
        speed.BoostSpeed();
        Assert.Equal(10f, speed._followSpeed);
        Seconds(1f);
        // This third boost comes 2 s after the first. Boosting still holds at 3.9 s and is over at
        // 4.1 s, so the time runs about 2 s from the latest boost and does not add up.
        speed.BoostSpeed();
        Seconds(1.9f);
        Assert.True(speed.isBoosting);
        Seconds(0.2f);
        Assert.False(speed.isBoosting);
        Assert.Equal(speed._defaultMaxSpeed, speed._maxSpeed);
    }

    [Fact]
    public void After_a_boost_the_held_speed_falls_by_the_booster_step_to_the_top_speed()
    {
        // 31 lies three booster steps of 2 above the top speed: 31, 29, 27, 25. The fourth frame
        // after the boost shows that the speed then holds at 25.
        speed.boostAmount = 31f;
        Pointer.Press();
        speed.BoostSpeed();
        while (speed.isBoosting) Frame();
        Assert.Equal(31f, speed._followSpeed);
        Frame();
        Assert.Equal(29f, speed._followSpeed);
        Frames(3);
        Assert.Equal(25f, speed._followSpeed);
    }

    [Fact]
    public void A_crashed_rider_gets_no_boost()
    {
        rider.isAlive = false;
        speed._followSpeed = 5f;
        speed.BoostSpeed();
        Assert.False(speed.isBoosting);
        Assert.Equal(5f, speed._followSpeed);
    }

    [Fact]
    public void Rivals_accelerate_only_while_moving_in_a_running_race_and_raise_no_events()
    {
        var rival = SpawnRider(isEnemy: true, StraightPath("Rival road", new Vector3(5, 0, 0), 2000f)).GetSpeedController();
        int events = 0;
        rival.EventOnSpeedUpdate += _ => events++;
        Frames(30);
        // Moving alone is not enough: with the race not started, five frames leave the speed at 0.
        // Once levelStarted is set, five frames add five steps, and clearing isEnemyMoving brakes
        // by 1 a frame.
        rival.isEnemyMoving = true;
        Frames(5);
        Assert.Equal(0f, rival._followSpeed);
        LevelManager.levelStarted = true;
        Frames(5);
        Assert.Equal(5 * rival._speedIncreasingSpeed, rival._followSpeed, 4);
        rival.isEnemyMoving = false;
        Frame();
        Assert.Equal(5 * rival._speedIncreasingSpeed - 1f, rival._followSpeed, 4);
        Assert.Equal(0, events);
    }

    [Fact]
    public void A_side_control_rival_half_the_band_ahead_rides_halfway_to_the_slow_speed()
    {
        AbTestSettings.SideControl = true;
        var manager = new SceneObject("Level Manager").AddComponent<LevelManager>();
        manager._playerSpeedController = speed;
        var rival = SpawnRider(isEnemy: true, StraightPath("Rival road", new Vector3(5, 0, 0), 2000f)).GetSpeedController();
        Frame(); // the rival's own side-control top speed is drawn at its start; the test sets its own after that
        rival._maxSpeed = 20f;
        rival.isEnemyMoving = true;
        LevelManager.levelStarted = true;
        // The rival leads by 150 - 100 = 50, half the band, so it rides midway between its top
        // speed of 20 and a slow speed of 4: (20 + 4) / 2 = 12.
        speed.playerDistance = 100;
        rival.playerDistance = 150;
        Frame();
        Assert.Equal(12f, rival._followSpeed, 4);
    }

    [Fact]
    public void The_road_piece_index_advances_on_a_new_piece_or_a_stray_path_but_not_on_an_earlier_piece()
    {
        var level = new SceneObject("Level").AddComponent<LevelController>();
        var pieces = new[] { StraightPath("A", Vector3.Zero, 10), StraightPath("B", new Vector3(0, 0, 10), 10) };
        level._roadSplineComputers.AddRange(pieces);
        var manager = new SceneObject("Level Manager").AddComponent<LevelManager>();
        manager.LevelController = level;

        // Piece B has list index 1, so the index becomes 1. Piece A has index 0 and changes
        // nothing. The ramp is not in the list, so the index goes up by one, to 2.
        speed.IncreaseSplineID(pieces[1]);
        Assert.Equal(1, speed.splineID);
        speed.IncreaseSplineID(pieces[0]);
        Assert.Equal(1, speed.splineID);
        speed.IncreaseSplineID(StraightPath("Ramp", Vector3.Zero, 5));
        Assert.Equal(2, speed.splineID);
    }

    [Fact]
    public void A_reversing_platform_sends_the_rider_back_only_while_the_finger_is_up()
    {
        speed.ReverseSpeed(0);
        Assert.True(speed._isMovingBackward);
        Assert.Equal(Throttle.Engine.Splines.SplineDirection.Backward, rider.SplineFollower.Direction);
        // Pressing turns the follower forward but leaves _isMovingBackward set, which is why the
        // release below sends the rider back again.
        Pointer.Press();
        Frame();
        Assert.Equal(Throttle.Engine.Splines.SplineDirection.Forward, rider.SplineFollower.Direction);
        speed.ReverseSpeed(1); // ignored while held
        Assert.True(speed._isMovingBackward);
        Pointer.Release();
        Frame();
        Assert.Equal(Throttle.Engine.Splines.SplineDirection.Backward, rider.SplineFollower.Direction);
    }
}
