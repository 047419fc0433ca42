/*
 * Checks what the rider shows while it rides: body animation states, wheelie angle, near-miss
 * trails, skid marks, exhaust flame, crown, smoke and a camera-facing label. The test framework
 * makes a new instance for each test, so the constructor gives each one a fresh player that has
 * finished its reset, with the level started. The tests then call the driver or controllers
 * directly, or dispatch a tagged object to the physics controller as if the rider had touched it.
 * Timed effects are checked by stepping frames to either side of the moment they change.
 */
using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;

namespace Throttle.Game.Tests.Rider;

/// <summary>The rider's animation driver and effects on the procedural rider: states, locks, trails, exhaust, crown and smoke.</summary>
public class RiderAnimationTests : RiderTest
{
    readonly PlayerController player;
    readonly PlayerAnimatorController driver;
    readonly Animator body;

    public RiderAnimationTests()
    {
        player = SpawnRider(isEnemy: false, StraightPath("Road", Vector3.Zero, 2000f));
        // The reset hands the rider over after 0.3 s; 20 frames take it past that, so no test
        // meets a half-reset rider.
        Frames(20);
        LevelManager.levelStarted = true;
        driver = player.PlayerAnimatorController!;
        body = driver.mainAnimator!;
    }

    [Fact]
    public void A_wheelie_plays_at_every_near_miss_lifts_the_front_and_locks_front_wheelies_for_two_and_a_half_seconds()
    {
        driver.WheelieAnimation();
        Assert.Equal(RiderAnimation.NearMiss, body.CurrentState);
        Seconds(0.4f);
        Assert.Equal(PlayerAnimatorController.WheeliePitch, driver.WheelieAngle, 1);
        // Putting the body back to Ride lets the second call prove that it starts the near-miss
        // animation again, even while the lock is on.
        body.Play(RiderAnimation.Ride);
        Seconds(0.6f);
        driver.WheelieAnimation(); // 1 s after the first
        Assert.Equal(RiderAnimation.NearMiss, body.CurrentState);

        Seconds(1f); // 2 s after the first: still locked
        // Called during the lock, this must leave the lock in place.
        driver.FrontWheelieAnimation();
        Assert.False(driver.canDoWheelie);
        // The first lock ends at 2.5 s. Had the wheelie at 1 s restarted it, it would last until
        // 3.5 s and the next assertion, at 3 s, would fail.
        Seconds(1f); // 3 s after the first: the first lock's release has come
        Assert.True(driver.canDoWheelie);
        driver.FrontWheelieAnimation();
        Assert.False(driver.canDoWheelie);
        Seconds(2f);
        Assert.Equal(0f, driver.WheelieAngle); // the front is down again
    }

    [Fact]
    public void The_body_follows_the_jump_and_the_finish_and_a_revive_rides_upright_again()
    {
        // The tag is what makes this bare object a jump; it needs no collider because it is
        // dispatched by hand.
        var ramp = new SceneObject("Ramp") { Tag = RiderTags.JumpUp };
        player.PlayerPhysicsController!.Dispatch(ramp);
        Assert.Equal(RiderAnimation.Jump, body.CurrentState);
        body.Speed = 2f; // the throttle held
        Seconds(1f);
        Assert.Equal(RiderAnimation.Ride, body.CurrentState); // the jump ends back in the riding crouch

        driver.PlayIdleAnimation();
        Assert.Equal(RiderAnimation.Idle, body.CurrentState);
        driver.FinishSideJump();
        Assert.Equal(RiderAnimation.Finish, body.CurrentState);

        driver.WheelieAnimation();
        // After 0.3 s the wheelie is still under way, so the identity rotation below must come
        // from the revive and not from the wheelie ending by itself.
        Seconds(0.3f);
        player.Revive();
        Assert.Equal(RiderAnimation.Ride, body.CurrentState);
        Assert.Equal(Quaternion.Identity, driver.backRotationPivot!.Transform.LocalRotation);
    }

    [Fact]
    public void The_throttle_speeds_the_body_animation_up_and_letting_go_winds_it_down()
    {
        var speed = player.GetSpeedController();
        speed.canControl = true;
        Pointer.Press();
        Frames(50);
        // The 50 frames, 0.83 s, are enough for the speed to wind up to about 2, and 50 more bring
        // it back to about 0; the ranges leave room for small overshoot.
        Assert.InRange(body.Speed, 1.95f, 2.1f);
        Pointer.Release();
        Frames(50);
        Assert.InRange(body.Speed, -0.06f, 0.05f);
    }

    [Fact]
    public void The_countdown_pose_holds_while_its_bool_is_on_and_a_unique_skin_takes_booleans_instead()
    {
        driver.PreStartAnimation();
        driver.StartBodyAnimation();
        body.Speed = 1f;
        Seconds(0.5f);
        Assert.Equal(RiderAnimation.Start, body.CurrentState);
        driver.StartUniqueSkinStartAnimation();
        driver.SetUniqueSkinFinishRidingStatus(true);
        // With an ordinary skin the two unique-skin calls must do nothing; the || inside
        // Assert.False demands that both bools are off.
        Assert.False(body.GetBool(RiderAnimation.StartDrivingBool) || body.GetBool(RiderAnimation.FinishDrivingBool));
        driver.DriveBodyAnimation();
        Seconds(0.1f);
        Assert.Equal(RiderAnimation.Ride, body.CurrentState);

        var unique = new SceneObject("Unique").AddComponent<Animator>();
        unique.Controller = RiderAnimation.Unique;
        driver.SetAnimator(unique);
        // The driver is told separately that the skin is unique; swapping the animator comes
        // first, so the calls below act on the new one.
        driver.SetUniqueSkinStatus(true);
        driver.PreStartAnimation();
        Assert.Equal(RiderAnimation.Ride, unique.CurrentState); // no "Skin Bike Start" for a unique skin
        driver.StartUniqueSkinStartAnimation();
        Assert.True(unique.GetBool(RiderAnimation.StartDrivingBool));
        // The bool is set at once, but the state is read after a frame, when the animator has had
        // a chance to act on it.
        Frame();
        Assert.Equal(RiderAnimation.Start, unique.CurrentState);
        driver.SetUniqueSkinFinishRidingStatus(true);
        Frame();
        Assert.Equal(RiderAnimation.Finish, unique.CurrentState);
    }

    [Fact]
    public void A_trick_plays_one_of_the_jump_animations_at_the_speed_given()
    {
        driver.LaunchJumpAnimation(1f, 1.5f);
        Assert.Contains(body.CurrentState, RiderAnimation.Tricks);
        Assert.Equal(1.5f, body.Speed);
    }

    [Fact]
    public void The_trail_grows_a_look_per_near_miss_up_to_the_last_and_an_obstacle_clears_it()
    {
        var trails = player._nearMissTrailController!;
        Assert.Equal(3, trails.nearMissTrails.Count);
        var gate = new SceneObject("Near miss");
        gate.AddComponent<NearMiss>();
        // Four near misses against three trails: levels 1, 2, 3 and then 3 again. Level 3 shows
        // index 2, so the level is one more than the index of the trail on show.
        for (int i = 0; i < 4; i++) player.PlayerPhysicsController!.Dispatch(gate);
        Assert.Equal(3, trails.nearMissLevel);
        Assert.Same(trails.nearMissTrails[2], trails.currentTrail);
        Assert.Equal([false, false, true], trails.nearMissTrails.Select(t => t.ActiveSelf));

        player.PlayerPhysicsController!.Dispatch(new SceneObject("Crate") { Tag = RiderTags.Obstacle });
        Assert.Equal(0, trails.nearMissLevel);
        Assert.All(trails.nearMissTrails, t => Assert.False(t.ActiveSelf));
    }

    [Fact]
    public void Letting_go_draws_skid_marks_but_never_on_a_rivals_bike_whose_marks_still_show_and_hide()
    {
        var rival = SpawnRider(isEnemy: true, StraightPath("Rival Road", new Vector3(6, 0, 0), 2000f));
        Frames(20);
        var mine = player.SkidMarkController!;
        var theirs = rival.SkidMarkController!;
        mine.StartEmitting();
        theirs.StartEmitting();
        Assert.True(mine.IsEmitting);
        // The rival gets the same call as the player but must not emit, while its marksOn switch
        // below still works in both directions.
        Assert.False(theirs.IsEmitting);
        mine.EndEmitting();
        Assert.False(mine.IsEmitting);

        theirs.ChangeSkidMarksState(false);
        Assert.False(theirs.marksOn);
        theirs.ChangeSkidMarksState(true);
        Assert.True(theirs.marksOn);
    }

    [Fact]
    public void A_boost_lights_the_flame_for_0_7_s_the_leader_wears_the_crown_and_the_countdown_smokes()
    {
        var speed = player.GetSpeedController();
        var exhaust = speed._boostParticleController!;
        speed.BoostSpeed();
        Assert.True(exhaust.IsBoosting);
        // The flame must end between frame 39 (0.65 s) and frame 45 (0.75 s), which brackets the
        // 0.7 s.
        Seconds(0.65f);
        Assert.True(exhaust.IsBoosting);
        Seconds(0.1f);
        Assert.False(exhaust.IsBoosting);

        var crown = speed._crownController!;
        Assert.False(crown.IsShown);
        speed.ActivateCrown(true);
        Assert.True(crown.IsShown && crown.crownParts.All(p => p.Enabled));
        speed.ActivateCrown(false);
        // Both the crown's own flag and the parts' renderers must be off; one part left enabled
        // fails the test.
        Assert.False(crown.IsShown || crown.crownParts.Any(p => p.Enabled));

        var smoke = player._startSmokeParticles!.startDriveParticles!;
        player.StartAnimation();
        Assert.True(smoke.IsPlaying);
        player.DriveBodyAnimation();
        Assert.False(smoke.IsPlaying);
    }

    [Fact]
    public void A_label_turned_to_the_camera_looks_back_along_its_view_with_the_cameras_up()
    {
        var cam = new SceneObject("Camera").AddComponent<Throttle.Engine.Rendering.Camera>();
        // The camera is turned about all three axes. The roll matters: a label that kept the
        // world's up would miss the 0.999 below, which allows about 2.6 degrees.
        cam.Transform.SetPositionAndRotation(new Vector3(3, 4, -10), MathUtil.FromEuler(20f, 35f, 10f));
        var label = new SceneObject("Label").AddComponent<LookAtCamera>();
        label.mainCamera = cam;
        label.Transform.Position = new Vector3(0, 2, 5);
        Frame();
        var view = Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, cam.Transform.Rotation);
        // The label must face against the view direction, not towards the camera's position; the
        // two differ here because the label is off the view's centre line.
        Assert.True(Vector3.Dot(label.Transform.Forward, -view) > 0.999f);
        Assert.True(Vector3.Dot(label.Transform.Up, up) > 0.999f);
    }
}
