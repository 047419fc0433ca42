/*
 * Checks the arithmetic and the small state machines of the skate park one component at a time, on
 * objects wired by hand instead of a loaded level. Pure formulas such as ramp force, stair value
 * and jump force are tested through tables of inputs and results. Stateful parts such as release
 * zones, the slow-motion lesson, the multiplier line and the ramp camera are set up, called
 * directly, and stepped by frames where time matters. Several tests share global state through the
 * preferences, the game time scale and the input source.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;
using Throttle.Engine.Storage;

namespace Throttle.Game.Tests.Course;

public sealed class SkateParkPartsTests : FrameTest
{
    /// <summary>
    /// The first two rows differ just in the incremental flag: 13 becomes 20.8, a factor of 1.6 at
    /// upgrade level 3. The last row shows that a release factor of 0 still leaves some force, 3.6
    /// from a strength of 9.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, true, 3, 20.8f)]
    [InlineData(5f, 2f, false, 3, 13f)]
    [InlineData(9f, 0f, true, 1, 3.6f)]
    public void A_ramp_throw_grows_with_the_release_factor_and_the_final_jump_level(float strength, float factor, bool incremental, int upgrade, float force) =>
        Assert.Equal(force, OnReachedJump.ForceFor(strength, factor, incremental, upgrade), 4);

    /// <summary>
    /// The last row is the one that pins the rounding rule. Rounding halves away from zero would
    /// also turn 7.5 into 8, but it would turn 2.5 into 3 instead of 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 5, 5)]
    [InlineData(13, 1f, 5, 65)]
    [InlineData(3, 0.5f, 5, 8)]   // 7.5 rounds to the even 8
    [InlineData(5, 0.5f, 1, 2)]   // 2.5 rounds to the even 2
    public void A_stair_is_worth_increment_times_its_number_times_the_base_rounded_half_to_even(int stair, float increment, int baseValue, int value) =>
        Assert.Equal(value, SkateParkStairData.ValueOf(stair, increment, baseValue));

    /// <summary>
    /// The count is 100 plus the upgrade level, with the level held at 1 or more: 4 gives 104,
    /// while 0 and -7 both give 101.
    /// </summary>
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
        // The upgrade level is reached through a chain from the player controller to its finish
        // mechanism to the upgrade, so the whole chain is wired before GenerateStairs runs.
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
        // Index 1 is stair number 2, and +10 is what ValueOf gives for stair 2 with an increment
        // of 1 and a base of 5.
        Assert.Equal("+10", park.stairs[1].m_Tmpro!.Text);
    }

    [Fact]
    public void Release_zones_light_by_the_wheel_and_only_a_lift_inside_one_sets_the_factor()
    {
        var o = new SceneObject("Ramp");
        var path = o.AddComponent<SplinePath>();
        // A straight path of 100 units makes a Z position read directly as a percentage, so Z = 70
        // is 0.7.
        path.SetPoints([Vector3.Zero, new Vector3(0, 0, 100)]);
        var ramp = o.AddComponent<SkateParkSpline>();
        ramp.m_NoReleaseDatas = new SkateParkReleaseData { releaseFactor = 1.5f };
        // Takes its bounds as distances back from the end of the ramp, the larger one first.
        // Zone(30, 10, ...) therefore spans Z 70 to 90, or 0.7 to 0.9 of the path.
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
        // Initialize turns the zones' transforms into percentages and sets the release factor to
        // the no-release value, so the zones must be in the list before it runs.
        ramp.Initialize(hub);
        Assert.Equal(1.5f, ramp.m_ReleaseFactor);
        Assert.Equal(0.7, good.m_StartPercent, 3);
        Assert.Equal(0.9, good.m_EndPercent, 3);

        // Position 0.5 lies ahead of both zones. Such an early lift must not use up the single
        // release, or a rider could not lift again in a zone.
        rider.Transform.Position = new Vector3(0, 0, 50);
        ramp.OnRelease(0);                // before the zones: nothing taken, still listening
        Assert.False(ramp.m_Released);
        // CheckPosition works on the percentage alone: 0.8 is inside 0.7 to 0.9 and lights the
        // zone, and 0.95 is past its end and puts it out.
        good.CheckPosition(0.8);
        Assert.True(good.m_HasEnter);
        good.CheckPosition(0.95);
        Assert.False(good.m_HasEnter);
        // At 0.95 the rider is in the last zone, so the lift takes that zone's factor of 5.
        rider.Transform.Position = new Vector3(0, 0, 95);
        ramp.OnRelease(0);
        Assert.True(ramp.m_Released);
        Assert.Equal(5f, ramp.m_ReleaseFactor);
        // Position 0.8 is inside the zone worth 3, so a second lift that was still accepted would
        // show up as a changed factor.
        rider.Transform.Position = new Vector3(0, 0, 80);
        ramp.OnRelease(0);                // only the first lift in a zone counts
        Assert.Equal(5f, ramp.m_ReleaseFactor);
    }

    /// <summary>
    /// With a mass of 1 the upward value equals the launch speed, and the time to the top is speed
    /// over gravity: 9.81 / 9.81 = 1 s. Zero and NaN must both come out as 0, so that no invalid
    /// time reaches the launch.
    /// </summary>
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

    /// <summary>
    /// The lesson needs both an early level and no stored tutorial key. The time scale shows
    /// whether it began: 0.2 while it runs and 1 otherwise.
    /// </summary>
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
        // The finger goes down for a frame before it lifts, so the zone can see a real release.
        // That release must restore normal time and store the key, which keeps the lesson from
        // returning.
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
        // At 60 frames a second, 80 frames are 1.33 s and 95 are 1.58 s, on either side of the 1.5
        // s limit. Measured in slowed game time, the limit would take 450 frames, so this also
        // proves that real time is used.
        Frames(80);
        Assert.Equal(0.2f, Throttle.Engine.Time.GameTime.Scale, 3);
        Frames(15);
        Assert.Equal(1f, Throttle.Engine.Time.GameTime.Scale, 3);
        // A lesson that merely ran out is not stored as learned, so it can be taught again.
        Assert.False(Throttle.Engine.Storage.Preferences.HasKey(SkateParkExcellentReleaseZone.TutorialKey));
    }

    /// <summary>A line of pairs (two coins, one pickup) over three loops, multipliers x2 then x4 (the last repeating), and a player's rider.</summary>
    static (SkateParkMultiplierSpline line, PlayerController player, Collider rider) MultiplierLine()
    {
        var o = new SceneObject("Line");
        o.AddComponent<SplinePath>().SetPoints([Vector3.Zero, new Vector3(0, 0, 30)]);
        var line = o.AddComponent<SkateParkMultiplierSpline>();
        var coin = new Template("Coin", () => { var c = new SceneObject("Coin"); c.AddComponent<CoinController>(); return c; });
        // The pattern is repeated for each loop, so three loops give six coins and three pickups.
        // Two multipliers are supplied for those three pickups, which leaves the third to reuse
        // x4.
        line.m_Nodes = [new SplineNodesDatas(coin, 2), new SplineNodesDatas(new Template("Pickup", SkateParkMultiplierCoin.Create), 1)];
        line.m_Loop = 3;
        line.m_MultiplierDatas = new SkateParkMultiplierDatas();
        line.m_MultiplierDatas.m_SkateParkMultiplierDatas.Add(new SkateParkMultiplierData { value = 2 });
        line.m_MultiplierDatas.m_SkateParkMultiplierDatas.Add(new SkateParkMultiplierData { value = 4 });
        line.GenerateObjects();
        var rider = new SceneObject("Rider");
        var player = rider.AddComponent<PlayerController>();
        // The payout tests need a player's rider here, so the flag is set explicitly.
        player.isEnemy = false;
        player._playepPhysicsController = rider.AddComponent<PhysicsController>();
        return (line, player, rider.AddComponent(new BoxCollider()));
    }

    /// <summary>
    /// The array gives the order in which pickups are taken, by index. For { 2, 0 } the x4 pickup
    /// comes first and x2 second, so 3 coins pay 3 * 2 = 6, not 12.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 4, 4)]          // no pickup taken: x1
    [InlineData(new[] { 0 }, 4, 8)]
    [InlineData(new[] { 2, 0 }, 3, 6)]      // the last pickup taken wins, even a lower one
    [InlineData(new[] { 0, 1, 2 }, 6, 24)]  // the third pickup repeats the last multiplier
    [InlineData(new[] { 1 }, 0, 0)]         // nothing banked pays nothing
    public void A_multiplier_line_pays_its_banked_coins_times_the_last_pickup_taken_once(int[] taken, int coins, int payout)
    {
        var (line, player, rider) = MultiplierLine();
        var pickups = new List<SkateParkMultiplierCoin>();
        var lineCoins = new List<CoinController>();
        // Sorts the generated objects by component, keeping their order along the line, so that
        // the indices in the test data match the loops.
        foreach (var o in line.Objects)
        {
            if (o.GetComponent<SkateParkMultiplierCoin>() is { } p) pickups.Add(p);
            if (o.GetComponent<CoinController>() is { } c) lineCoins.Add(c);
        }
        Assert.Equal(["x2", "x4", "x4"], pickups.ConvertAll(p => p.m_Tmp[0].Text));
        foreach (int i in taken) pickups[i].Take();
        for (int i = 0; i < coins; i++) lineCoins[i].CollectCoin();

        // The second call stands for the rider touching the end again. The payout below must still
        // be the single amount.
        line.ValidCollect(rider);
        line.ValidCollect(rider);
        Assert.Equal(payout, player.PlayerPhysicsController!.collectedGoldAmount);
        // With nothing banked the line stays uncollected, even after two calls.
        Assert.Equal(payout > 0, line.m_Collected);
        // The coins go into the race's own gold count, and the saved gems must stay untouched.
        Assert.False(Preferences.HasKey(DataManager.GemsKey));
    }

    /// <summary>
    /// The curve is read at speed / (2 * top speed), held between 0 and 1, and the result is spread
    /// over 10 to 30. For 20 at a top speed of 20 that is 0.5, giving 10 + 0.5 * 20 = 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 10f)]      // standing: the minimum
    [InlineData(20f, 20f, 20f)]     // at the park's top speed: half way up a straight curve
    [InlineData(40f, 20f, 30f)]     // twice the top speed: the maximum
    [InlineData(90f, 20f, 30f)]     // faster still: held at the maximum
    [InlineData(-5f, 20f, 10f)]
    [InlineData(15f, 0f, 10f)]      // a park without a top speed: the curve's first key, not a NaN force
    [InlineData(0f, 0f, 10f)]
    public void The_jump_force_rises_with_speed_between_its_minimum_and_maximum(float speed, float maxSpeed, float force)
    {
        var park = new SceneObject("Park").AddComponent<SkateParkManager>();
        park.m_MaxSpeed = maxSpeed;
        park.m_JumpForce = new Vector2(10f, 30f);
        Assert.Equal(force, park.GetJumpForce(speed), 4);
    }

    [Fact]
    public void The_jump_curve_is_clamped_so_the_force_never_leaves_its_range()
    {
        var park = new SceneObject("Park").AddComponent<SkateParkManager>();
        park.m_MaxSpeed = 10f;
        park.m_JumpForce = new Vector2(10f, 30f);
        // This curve runs from -1 to 2, outside the usable range at both ends. Without the clamp
        // the forces would be -10 and 50.
        park.m_JumpCurve = Throttle.Engine.Animation.AnimationCurve.Linear(0f, -1f, 1f, 2f);
        Assert.Equal(10f, park.GetJumpForce(0f), 4);   // the curve reads -1
        Assert.Equal(30f, park.GetJumpForce(20f), 4);  // the curve reads 2
    }

    [Fact]
    public void A_ramp_camera_turns_easing_in_sets_its_distance_and_goes_back_to_its_start_pose_when_switched_off()
    {
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Position = new Vector3(5, 0, 100);
        var o = new SceneObject("Ramp Camera", ramp);
        // Built while inactive, so the pose, the virtual camera and the framing are in place
        // before the camera script is switched on. The last checks expect a return to exactly this
        // pose.
        o.SetActive(false);
        o.Transform.LocalPosition = new Vector3(0, 8, -10);
        o.Transform.LocalEulerAngles = new Vector3(38, 0, 0);
        o.AddComponent<Throttle.Engine.Cameras.VirtualCamera>();
        var framing = o.AddComponent(new Throttle.Engine.Cameras.CameraFraming { CameraDistance = 14 });
        var cam = o.AddComponent<SkateParkCamera>();
        o.SetActive(true);
        Assert.Same(framing, cam.m_FramingTransposer);
        var startRotation = o.Transform.LocalRotation;

        cam.SetDistance(20f);
        Assert.Equal(20f, framing.CameraDistance);
        cam.SetRotation(new Vector3(38, 90, 0), 1f);
        // A quarter of 90 degrees is 22.5, inside the accepted range. A linear turn would already
        // be at 45 and fail.
        Frames(30);   // half way in time, a quarter of the way along an ease-in quadratic
        float yaw = Throttle.Engine.Core.MathUtil.ToEuler(o.Transform.Rotation).Y;
        Assert.InRange(yaw, 15f, 30f);
        // Moves the camera well away, as following a rider would, so that the return to the start
        // pose has something to undo.
        o.Transform.Position = new Vector3(50, 50, 50);

        o.SetActive(false);
        // The turn had about 30 frames left, so 40 frames would reveal one that went on running
        // while the camera was off.
        Frames(40);   // the turn is over for good: nothing moves the camera while it is off
        Assert.Equal(new Vector3(0, 8, -10), o.Transform.LocalPosition);
        Assert.Equal(startRotation, o.Transform.LocalRotation);
    }

    [Fact]
    public void The_centring_stretch_leaves_a_rival_and_an_object_without_a_rider_where_they_are()
    {
        var stretch = new SceneObject("Finish Line Spline").AddComponent<SkateParkFinishLineSpline>();
        var rival = new SceneObject("Enemy");
        var follower = rival.AddComponent<SplineFollower>();
        var hub = rival.AddComponent<PlayerController>();
        hub._splineFollower = follower;
        // This flag is what separates the rival from a player. The crate below covers the other
        // case, an object with no player controller at all.
        hub.isEnemy = true;
        follower.MotionOffset = new Vector2(2f, 0f);
        stretch.OnSplineTriggered(rival);
        stretch.OnSplineTriggered(new SceneObject("Crate"));
        // Longer than the second or so that centring takes, so a rival that was wrongly centred
        // would have left its offset of 2 by now.
        Frames(70);
        Assert.Equal(new Vector2(2f, 0f), follower.MotionOffset);
    }
}
