/*
 * Checks how each course hazard reacts to riders and how it recovers. Many tests call Entered or
 * Touched directly with a rider's collider or object, which leaves out the physics; the board,
 * slab and parked bike tests let real contacts happen over simulated frames. Time passes only
 * through Frame, Frames and Seconds, so each wait is chosen to fall just before or just after a
 * change. BoardedGap and RidingPlayer set up the crossings, and tests that use RidingPlayer must
 * detach its haptics handler when they end.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Haptics;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;
using Throttle.Game.Tests.Rider;

namespace Throttle.Game.Tests.Course;

/// <summary>Moving obstacles, bike obstacles, smashed obstacles, loop sections, falling ground and moving platforms.</summary>
public class HazardTests : RiderTest
{
    /// <summary>
    /// The collider sits on the rider's physics object, not on its root, and is what the triggers'
    /// Entered expects.
    /// </summary>
    static Collider PhysicsCollider(PlayerController rider) => rider.PlayerPhysicsController!.GetComponent<Collider>()!;

    /// <summary>A crate on a path of its own along +X from <paramref name="from"/>, with the follow speed a level gives it.</summary>
    static ObstacleController Mover(string name, Vector3 from, float length, float speed)
    {
        var path = StraightPath(name + " Path", from, 0f);
        // StraightPath lays its path along +Z, so the points are replaced to turn this one along
        // +X.
        path.SetPoints([from, from + new Vector3(length, 0, 0)]);
        var o = new SceneObject(name) { Tag = RiderTags.Obstacle };
        var follower = o.AddComponent<SplineFollower>();
        follower.Spline = path;
        // Set before the controller is added, because the controller holds the obstacle at speed 0
        // until it is started and then gives this speed back.
        follower.FollowSpeed = speed;
        return o.AddComponent<ObstacleController>();
    }

    /// <summary>
    /// Entering twice must give the same result as entering once, and a rival must leave the
    /// obstacle waiting at speed 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(false, 2, true)]
    [InlineData(true, 1, false)]
    public void A_moving_obstacle_waits_until_the_player_rides_into_its_activator_and_stops_at_its_path_end(bool rival, int entries, bool moves)
    {
        var rider = SpawnRider(rival, StraightPath("Road", Vector3.Zero, 500f));
        Frames(20);
        var crate = Mover("Crate", new Vector3(-10, 0, 50), 20f, 8f);
        var getter = new SceneObject("Group").AddComponent<ObstacleGetter>();
        getter.obstacles.Add(crate);
        var activator = new SceneObject("Activator").AddComponent<ObstacleActivator>();
        activator._obstacleGetter = getter;
        Frames(30);
        Assert.Equal(new Vector3(-10, 0, 50), crate.Transform.Position);

        for (int i = 0; i < entries; i++) activator.Entered(PhysicsCollider(rider));
        Frame();
        Assert.Equal(moves ? 8f : 0f, crate._splineFollower!.FollowSpeed);
        // At 8 m/s three seconds would cover 24 m, more than the 20 m path, so a started crate
        // must have stopped at its end, x = -10 + 20 = 10.
        Seconds(3f);
        Assert.Equal(moves ? new Vector3(10, 0, 50) : new Vector3(-10, 0, 50), crate.Transform.Position);
        Assert.Equal(moves ? 1.0 : 0.0, crate._splineFollower.Percent, 3);
    }

    [Fact]
    public void A_group_lists_the_obstacles_tagged_below_it_depth_first()
    {
        var getter = new SceneObject("Group").AddComponent<ObstacleGetter>();
        var a = Mover("A", Vector3.Zero, 5f, 1f);
        var b = Mover("B", Vector3.Zero, 5f, 1f);
        var c = Mover("C", Vector3.Zero, 5f, 1f);
        a.Transform.SetParent(getter.Transform);
        // B hangs below A, so finding it shows that the search goes down through obstacles as well
        // as past them. C lies directly under the group but loses its tag and is left out.
        b.Transform.SetParent(a.Transform);
        c.Transform.SetParent(getter.Transform);
        c.SceneObject.Tag = "Untagged";
        getter.FindObjectwithTag(RiderTags.Obstacle);
        Assert.Equal([a, b], getter.obstacles);
        // GetObstacles leaves the list empty here although A and B are still tagged below the
        // group, so it does not stand in for the search by tag.
        getter.GetObstacles();
        Assert.Empty(getter.obstacles);
    }

    /// <summary>
    /// The main mover reaches its crossing after 2 s. In that time the second one covers 10 m, so
    /// it has to start 10 m before its own crossing.
    /// </summary>
    [Fact]
    public void The_crossing_aid_starts_the_second_mover_so_both_reach_their_crossing_together()
    {
        var mainPath = StraightPath("Main", Vector3.Zero, 100f);
        var secondaryPath = StraightPath("Secondary", new Vector3(50, 0, 0), 100f);
        var main = new SceneObject("Main Mover").AddComponent<SplineFollower>();
        main.Spline = mainPath;
        main.FollowSpeed = 10f;
        var secondary = new SceneObject("Secondary Mover").AddComponent<SplineFollower>();
        secondary.Spline = secondaryPath;
        secondary.FollowSpeed = 5f;
        var mainHit = new SceneObject("Main Hit").AddComponent<SplinePositioner>();
        mainHit.Spline = mainPath;
        mainHit.Percent = 0.2; // a = 20
        var secondaryHit = new SceneObject("Secondary Hit").AddComponent<SplinePositioner>();
        secondaryHit.Spline = secondaryPath;
        secondaryHit.Percent = 0.3; // b = 30
        var setter = new SceneObject("Setter").AddComponent<ObstaclePositionSetter>();
        (setter.mainRoadHitPosition, setter.secondaryRoadHitPosition, setter.mainSplineFollower, setter.secondarySplineFollower) = (mainHit, secondaryHit, main, secondary);

        setter.SetSplinePosition();
        Assert.Equal(0.2, secondary.StartPercent, 4); // 30 − 20 / 10 × 5 = 20 m along
    }

    [Fact]
    public void A_bike_obstacle_throws_its_rider_off_once_when_the_player_arrives_and_ignores_rivals()
    {
        var player = SpawnRider(false, StraightPath("Road", Vector3.Zero, 500f));
        var rival = SpawnRider(true, StraightPath("Rival Road", new Vector3(6, 0, 0), 500f));
        var parked = SpawnRider(true, StraightPath("Parked", new Vector3(12, 0, 0), 500f));
        Frames(20);
        var bike = new SceneObject("Bike Obstacle").AddComponent<ObstacleBike>();
        bike.playerController = parked;

        // The order matters: the rival goes first, while the parked rider is still up, so a
        // reaction to it would show.
        bike.Entered(PhysicsCollider(rival));
        Assert.True(parked.isAlive);
        bike.Entered(PhysicsCollider(player));
        Assert.False(parked.isAlive);
        // Kept to compare by reference afterwards: a second fall would leave another ragdoll here.
        var ragdoll = parked.LastRagdoll;
        bike.Entered(PhysicsCollider(player));
        Assert.Same(ragdoll, parked.LastRagdoll); // a rider already down is not thrown again
        Assert.True(player.isAlive);
    }

    [Fact]
    public void A_parked_rider_knocked_off_revives_inside_its_own_bike_volume_and_stays_up_while_the_volume_still_crashes_others()
    {
        var floor = new SceneObject("Floor") { Tag = RiderTags.Ground };
        // With a height of 1 and its centre at -0.5, the floor's top lies at y = 0, where the
        // riders without a path stand.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 200) });
        var player = SpawnRider(false, StraightPath("Road", Vector3.Zero, 500f));
        var parked = SpawnRider(true);
        var passer = SpawnRider(true);
        var at = new Vector3(2.3f, 0, 60);
        parked.Transform.Position = at;
        // At z = 80 the passer waits well clear of the bike's volumes, which end at z = 61.5, but
        // still on the floor, which ends at z = 100.
        passer.Transform.Position = at + new Vector3(0, 0, 20);
        // As the levels lay it: a volume across the road, and below it the one that stands for the bike.
        var bike = new SceneObject("Stalled Bike");
        bike.Transform.Position = new Vector3(0, 1, at.Z);
        bike.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(8, 2, 3) });
        bike.AddComponent<ObstacleBike>().playerController = parked;
        var hit = new SceneObject("Bike Hit", bike) { Tag = RiderTags.Obstacle };
        hit.Transform.Position = at + new Vector3(0, 1, 0);
        // Centred on the parked rider, this obstacle volume covers the very spot where it comes
        // back, so the revive happens inside something that crashes riders.
        hit.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1, 1.8f, 2) });
        Frames(30);
        LevelManager.levelStarted = true;
        Frames(10);
        Assert.True(parked.isAlive);

        bike.GetComponent<ObstacleBike>()!.Entered(PhysicsCollider(player));
        Assert.False(parked.isAlive);
        var ragdoll = parked.LastRagdoll;
        Seconds(2.2f);
        Assert.True(parked.isAlive);
        Assert.True(Vector3.Distance(at, parked.Transform.Position) < 0.5f, $"revived at {parked.Transform.Position}");
        // Long enough for a delayed second crash to show; the unchanged ragdoll proves there was
        // none, even one followed by another revive.
        Seconds(3f);
        Assert.True(parked.isAlive);
        Assert.Same(ragdoll, parked.LastRagdoll);

        passer.Transform.Position = at; // another rider meeting the bike still crashes
        // A few frames let physics report the overlap after the rider has been moved by hand.
        Frames(3);
        Assert.False(passer.isAlive);
    }

    /// <summary>
    /// The waits add up to 2.95, 3.25 and 3.55 s: just before the shrinking starts at 3 s, about
    /// halfway through it, and just after the object goes at 3.5 s.
    /// </summary>
    [Fact]
    public void A_smashed_obstacle_shrinks_over_its_last_half_second_and_is_gone_three_and_a_half_seconds_after()
    {
        var crate = new SceneObject("Crate");
        crate.AddComponent<ObstacleDisabler>();
        Seconds(2.95f);
        Assert.Equal(Vector3.One, crate.Transform.LocalScale);
        Seconds(0.3f);
        Assert.InRange(crate.Transform.LocalScale.X, 0.05f, 0.95f);
        Assert.True(crate.IsAlive());
        Seconds(0.3f);
        Assert.False(crate.IsAlive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loop_section_hands_height_and_pitch_to_the_path_and_back_for_any_rider(bool rival)
    {
        var rider = SpawnRider(rival, StraightPath("Road", Vector3.Zero, 500f));
        Frames(20);
        var body = rider.GetComponent<Rigidbody>()!;
        var entry = new SceneObject("Entry").AddComponent<DeathLoopTrigger>();
        entry.activateDeathLoop = true;
        // The flag stays at its default of false, which makes this trigger the way out; the same
        // component serves both ends.
        var exit = new SceneObject("Exit").AddComponent<DeathLoopTrigger>();

        entry.Entered(PhysicsCollider(rider));
        // While the path sets height and pitch the body is kinematic, so gravity and contacts do
        // not pull the rider off the loop.
        Assert.True(body.IsKinematic);
        Assert.True(rider.SplineFollower.ApplyPositionY && rider.SplineFollower.ApplyRotationX);
        exit.Entered(PhysicsCollider(rider));
        Assert.False(body.IsKinematic);
        Assert.False(rider.SplineFollower.ApplyPositionY || rider.SplineFollower.ApplyRotationX);
    }

    [Fact]
    public void Falling_ground_drops_after_its_delay_and_is_back_in_place_four_seconds_later()
    {
        var player = SpawnRider(false, StraightPath("Road", Vector3.Zero, 500f));
        var rival = SpawnRider(true, StraightPath("Rival Road", new Vector3(6, 0, 0), 500f));
        var slab = new SceneObject("Slab");
        slab.Transform.Position = new Vector3(0, -0.3f, 80f);
        var body = slab.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        slab.AddComponent(new BoxCollider { Size = new Vector3(8, 0.6f, 4) });
        var ground = slab.AddComponent<FallingGround>();
        ground.fallingTime = 1f;
        Frame();

        ground.Touched(rival.SceneObject);
        // Longer than the 1 s delay, so a drop set off by the rival would already be visible.
        Seconds(1.5f);
        Assert.False(ground.IsFalling); // rivals do not set it off

        ground.Touched(player.SceneObject);
        // Measured from the touch, the checks fall at 0.95 s (still up), 1.05 s (falling), 3.05 s
        // (far down) and 5.05 s (back), which brackets the drop at 1 s and the return at 5 s.
        Seconds(0.95f);
        Assert.False(ground.IsFalling);
        Seconds(0.1f);
        Assert.True(ground.IsFalling);
        Seconds(2f);
        Assert.True(slab.Transform.Position.Y < -5f);
        Seconds(2f);
        Assert.False(ground.IsFalling);
        Assert.Equal(new Vector3(0, -0.3f, 80f), slab.Transform.Position);
        Seconds(2f);
        Assert.Equal(new Vector3(0, -0.3f, 80f), slab.Transform.Position); // one touch, one drop
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_platform_lends_the_player_its_speed_while_carrying_it_and_gives_braking_and_skid_marks_back_after(bool rival)
    {
        var rider = SpawnRider(rival, StraightPath("Road", new Vector3(0, 0.5f, 0), 500f));
        Frames(20);
        var speed = rider.GetSpeedController();
        var skid = rider.SkidMarkController!;
        // A deck under the rider that, once it moves, slides away sideways at 4 m/s.
        var path = StraightPath("Platform Path", Vector3.Zero, 0f);
        // The path starts under the rider's lane, and the deck's top is at y = 0: its centre at
        // -0.2 plus half of its 0.4 height.
        path.SetPoints([new Vector3(PlayerController.StartLane, -0.2f, 0), new Vector3(30, -0.2f, 0)]);
        var deck = new SceneObject("Platform");
        deck.AddComponent<Rigidbody>().IsKinematic = true;
        deck.AddComponent(new BoxCollider { Size = new Vector3(4, 0.4f, 6) });
        var follower = deck.AddComponent<SplineFollower>();
        follower.Spline = path;
        follower.FollowSpeed = 4f;
        // The deck stands still at first, yet it already lends its FollowSpeed of 4 as the rider's
        // lowest speed, because that value comes from the setting and not from measured movement.
        follower.Follow = false;
        // Without this the deck would turn to face along its sideways path and its box would no
        // longer lie lengthwise under the rider.
        follower.ApplyRotationX = follower.ApplyRotationY = follower.ApplyRotationZ = false;
        var platform = deck.AddComponent<PlatformCollisionChecker>();
        Frames(30);

        Assert.Equal(rival ? 0 : 1, platform.platfromPlayers.Count);
        platform.Touched(rider.SceneObject); // a second touch lists nobody twice
        Assert.Equal(rival ? 0 : 1, platform.platfromPlayers.Count);
        Assert.Equal(rival ? 0f : 4f, speed._minSpeed);
        Assert.Equal(rival, skid.marksOn);

        follower.Follow = true;
        // In 2 s at 4 m/s the deck slides 8 m, far beyond its half width of 2 m, so the rider is
        // no longer on it.
        Seconds(2f);
        Assert.Empty(platform.platfromPlayers);
        Assert.Equal(0f, speed._minSpeed);
        Assert.True(skid.marksOn);
    }

    /// <summary>
    /// Solid ground along the road with a gap from <paramref name="gapFrom"/> to <paramref name="gapTo"/>, bridged
    /// by a kinematic piece laid of one-metre boards, as the levels lay the pontoon and the crumbling slabs.
    /// </summary>
    static SceneObject BoardedGap(string name, float gapFrom, float gapTo)
    {
        // Solid floor runs for 40 m before the gap and 200 m after it, with its top at y = 0,
        // level with the boards.
        foreach (var (from, to) in new[] { (gapFrom - 40f, gapFrom), (gapTo, gapTo + 200f) })
        {
            var floor = new SceneObject("Floor") { Tag = RiderTags.Ground };
            floor.Transform.Position = new Vector3(0, -0.2f, (from + to) / 2);
            floor.AddComponent(new BoxCollider { Size = new Vector3(8, 0.4f, to - from) });
        }
        var deck = new SceneObject(name) { Tag = RiderTags.Ground };
        deck.Transform.Position = new Vector3(0, -0.2f, gapFrom);
        deck.AddComponent<Rigidbody>().IsKinematic = true;
        // Board centres are local to the deck, whose origin is at gapFrom. A gap from 4 to 16 gets
        // twelve boards, at 0.5 to 11.5. All are colliders of one object, so a rider moving from
        // board to board must not count as leaving and arriving again. The gap should be a whole
        // number of metres, or the last board will not end at its edge.
        for (float z = 0.5f; z < gapTo - gapFrom; z += 1f)
            deck.AddComponent(new BoxCollider { Size = new Vector3(8, 0.4f, 1f), Center = new Vector3(0, 0, z) });
        return deck;
    }

    /// <summary>The player holding the throttle from a standstill; every soft haptic pulse is counted into <paramref name="pulses"/>.</summary>
    PlayerController RidingPlayer(List<HapticType> pulses)
    {
        var player = SpawnRider(false, StraightPath("Road", Vector3.Zero, 500f));
        Frames(20);
        Pointer.Press();
        LevelManager.levelStarted = true;
        player.GetSpeedController().canControl = true;
        player.GetSpeedController().ifPreStart = false;
        // Added only after the rider has settled, so earlier pulses are left out. Pulses of every
        // type go into the list and the tests pick out the soft ones. The event is static, so the
        // caller must remove the handler in a finally block or it would go on listening during
        // later tests.
        Haptics.Played += pulses.Add;
        return player;
    }

    /// <summary>A crash on the deck ends the rider's contacts there, so the crossing after its revive is a new arrival.</summary>
    [Fact]
    public void A_rider_crossing_a_deck_of_boards_arrives_once_and_leaves_once()
    {
        var pulses = new List<HapticType>();
        var deck = BoardedGap("Pontoon", 4f, 16f);
        var follower = deck.AddComponent<SplineFollower>();
        follower.FollowSpeed = 1.5f;
        // The pontoon stays where it is, so only the rider's own movement brings it on and off;
        // the 1.5 is still lent as its lowest speed.
        follower.Follow = false;
        var platform = deck.AddComponent<PlatformCollisionChecker>();
        try
        {
            var player = RidingPlayer(pulses);
            var speed = player.GetSpeedController();
            int offDeck = 0;
            void RideTo(float end)
            {
                // Gives up after 600 frames, so a rider that gets stuck fails the check below
                // instead of hanging the test.
                for (int frames = 0; player.Transform.Position.Z < end && frames < 60 * 10; frames++)
                {
                    Frame();
                    float z = player.Transform.Position.Z;
                    // Wholly on the boards, the rider is listed with the deck's speed as its floor and leaves no skid marks.
                    if (z > 5.5f && z < 14.5f && (platform.platfromPlayers.Count != 1 || speed._minSpeed != 1.5f || player.SkidMarkController!.marksOn)) offDeck++;
                }
                Assert.True(player.Transform.Position.Z >= end, $"stopped at {player.Transform.Position}");
            }

            // Stops near the middle of the deck, which runs from z = 4 to 16, so the crash happens
            // while the rider is listed.
            RideTo(10f);
            player.Die(Vector3.Zero);
            Seconds(2.5f); // revived behind the crash: on the deck or before it, either way a new arrival
            Assert.True(player.isAlive);
            // Well past the deck's end at 16, so the rider has left and the final checks see
            // everything given back.
            RideTo(24f);
            Assert.Equal(0, offDeck);
            // One pulse for each arrival, before the crash and after the revive. Counting each
            // board as an arrival would give many more.
            Assert.Equal(2, pulses.Count(p => p == HapticType.SoftImpact));
            Assert.Empty(platform.platfromPlayers);
            Assert.Equal(0f, speed._minSpeed);
            Assert.True(player.SkidMarkController!.marksOn);
        }
        finally { Haptics.Played -= pulses.Add; }
    }

    [Fact]
    public void A_slab_of_boards_falls_once_when_a_rider_crosses_it()
    {
        var pulses = new List<HapticType>();
        var slab = BoardedGap("Slab", 4f, 8f);
        var ground = slab.AddComponent<FallingGround>();
        ground.fallingTime = 2f;
        try
        {
            var player = RidingPlayer(pulses);
            bool fell = false;
            for (int frame = 0; frame < 60 * 5; frame++)
            {
                Frame();
                // Collected frame by frame, because the slab may have fallen and returned before
                // the loop ends and a single check afterwards could miss it.
                fell |= ground.IsFalling;
            }
            Assert.True(player.isAlive && player.Transform.Position.Z > 12f, $"the rider is at {player.Transform.Position}");
            Assert.True(fell);
            Assert.Equal(1, pulses.Count(p => p == HapticType.SoftImpact)); // one drop, one crack
            // Leaves time for the slab to return, and for a second drop to show up as another
            // pulse if crossing several boards had set one off.
            Seconds(4f);
            Assert.False(ground.IsFalling);
            Assert.Equal(new Vector3(0, -0.2f, 4f), slab.Transform.Position);
            Assert.Equal(1, pulses.Count(p => p == HapticType.SoftImpact));
        }
        finally { Haptics.Played -= pulses.Add; }
    }

    [Fact]
    public void Reversing_an_empty_platform_turns_only_the_platform()
    {
        var rider = SpawnRider(false, StraightPath("Road", Vector3.Zero, 500f));
        var deck = new SceneObject("Platform");
        var follower = deck.AddComponent<SplineFollower>();
        var platform = deck.AddComponent<PlatformCollisionChecker>();
        Frame();
        // With nobody listed, the rider elsewhere keeps its direction even though it is in the
        // scene.
        platform.ReversePlayerSpeed();
        Assert.Equal(SplineDirection.Backward, follower.Direction);
        Assert.Equal(SplineDirection.Forward, rider.SplineFollower.Direction);

        // Listed by hand, without a touch, so only the reversing is tested.
        platform.platfromPlayers.Add(rider.SceneObject);
        platform.ReversePlayerSpeed();
        Assert.Equal(SplineDirection.Forward, follower.Direction);
        // The platform turns from backward to forward and the rider is still forward: a carried
        // rider takes the platform's new direction and does not flip its own. The next call sends
        // both backward.
        Assert.Equal(SplineDirection.Forward, rider.SplineFollower.Direction);
        platform.ReversePlayerSpeed();
        Assert.Equal(SplineDirection.Backward, rider.SplineFollower.Direction);
    }

    [Fact]
    public void A_level_reset_clears_a_platform_speed_left_from_the_last_level()
    {
        var rider = SpawnRider(false, StraightPath("Road", Vector3.Zero, 500f));
        var deck = new SceneObject("Platform");
        deck.AddComponent<SplineFollower>().FollowSpeed = 6f;
        deck.AddComponent<PlatformCollisionChecker>();
        Frame();
        // Lends the speed without any contact with the deck, so no departure can give it back and
        // only ResetPlayer clears it.
        rider.SetPlayerPlatform(6f, deck);
        rider.ResetPlayer();
        Assert.Equal(0f, rider.GetSpeedController()._minSpeed);
        Assert.True(rider.SkidMarkController!.marksOn);
    }
}
