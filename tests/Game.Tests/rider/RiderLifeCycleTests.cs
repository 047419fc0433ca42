/*
 * Follows a rider through reset, crash, ragdoll, revive and the loss of its last life. A reset or
 * revive first lets the spline follower hold the rider's height and, a moment later, hands it to
 * the physics body. Die switches the rider off, throws a ragdoll and, while lives remain, leads to
 * a revive about two seconds later at a place that depends on the checkpoint memory, the current
 * piece and the crash point. Most tests step 20 frames after spawning so that the reset's delayed
 * hand-over is out of the way, then step to either side of the expected moment.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Road;

namespace Throttle.Game.Tests.Rider;

public class RiderLifeCycleTests : RiderTest
{
    [Fact]
    public void A_reset_parks_the_rider_and_hands_it_to_the_body_0_3_s_later()
    {
        var rider = SpawnRider(isEnemy: false, StraightPath("Road", Vector3.Zero, 500f));
        var speed = rider.GetSpeedController();
        var physics = rider.PlayerPhysicsController!;
        var body = rider.GetComponent<Rigidbody>()!;

        Assert.Equal(new Vector2(PlayerController.StartLane, 0f), rider.SplineFollower.MotionOffset);
        // While parked, the follower sets height and pitch and the body is kinematic; after the
        // hand-over all three are reversed, so the two do not fight over the rider.
        Assert.True(rider.SplineFollower.ApplyPositionY && rider.SplineFollower.ApplyRotationX);
        Assert.False(physics.SceneObject.ActiveSelf);
        Assert.False(speed.canControl);
        Assert.Equal(25f, speed._maxSpeed);
        Assert.Equal(0, physics.collectedGoldAmount + physics.finishGoldAmount);
        Assert.True(body.IsKinematic);

        // Frame 17 is 0.283 s and frame 19 is 0.317 s, so the two checks bracket the hand-over at
        // 0.3 s.
        Frames(17); // 0.28 s
        Assert.False(physics.SceneObject.ActiveSelf);
        Frames(2);
        Assert.True(physics.SceneObject.ActiveSelf);
        Assert.False(rider.SplineFollower.ApplyPositionY || rider.SplineFollower.ApplyRotationX);
        Assert.False(body.IsKinematic);
        Assert.Equal(1.025f, speed._speedIncreasingSpeed); // acceleration level 1 when nothing is saved
    }

    [Fact]
    public void A_crash_throws_a_ragdoll_and_the_rider_comes_back_at_its_checkpoint_two_seconds_later()
    {
        var rider = SpawnRider(isEnemy: false, StraightPath("Road", Vector3.Zero, 500f));
        Frames(20);
        // On this 500-unit road the checkpoint lies at 200 and the crash at 225, so the place of
        // the revive tells the two apart.
        rider.GetComponent<PlayerCheckpoints>()!.SetCheckpoint(rider.SplineFollower.Spline, 0.4);
        rider.SplineFollower.SetPercent(0.45); // crashed a little past it
        rider.GetSpeedController()._followSpeed = 20f;

        rider.Die(Vector3.Zero);

        Assert.False(rider.isAlive);
        Assert.False(rider.SceneObject.ActiveSelf);
        Assert.False(rider.SplineFollower.Follow);
        Assert.Equal(0f, rider.GetSpeedController()._followSpeed);
        var ragdoll = rider.LastRagdoll!;
        Assert.NotNull(ragdoll);

        // Frames 117 and 123 after the crash, 1.95 s and 2.05 s, bracket the revive at two
        // seconds.
        Seconds(1.95f);
        Assert.False(rider.isAlive);
        Seconds(0.1f);
        Assert.True(rider.isAlive);
        Assert.True(rider.SceneObject.ActiveSelf);
        Assert.Equal(0.4, rider.SplineFollower.Percent, 3);
        Assert.True(rider.SplineFollower.ApplyPositionY);
        // The revive has its own short delay: the rider is alive at once, but its bike stays
        // hidden and the follower keeps the height until the hand-over.
        Assert.False(rider.PlayerBike!.SceneObject.ActiveSelf);
        Seconds(0.12f);
        Assert.True(rider.PlayerBike!.SceneObject.ActiveSelf);
        Assert.False(rider.SplineFollower.ApplyPositionY);
        Seconds(1f);
        // The local still holds the reference found non-null above, so this relies on the engine's
        // == treating a destroyed object as null; Assert.Null would look at the reference itself.
        Assert.True(ragdoll == null); // gone 3 s after the crash
    }

    [Fact]
    public void The_crash_kick_is_up_and_to_the_left_by_whole_numbers_within_their_ranges()
    {
        var rider = SpawnRider(isEnemy: false, StraightPath("Road", Vector3.Zero, 500f));
        Frames(20);
        // The kick is drawn at random, so twenty crashes sample the range; the fixture's fixed
        // seed makes the draws repeatable.
        for (int i = 0; i < 20; i++)
        {
            rider.Die(Vector3.Zero);
            var bone = rider.LastRagdoll!.GetComponent<PlayerRagdollController>()!.GetRagdollRootObject()!;
            var body = bone.GetComponent<Rigidbody>()!;
            // Velocity times mass gives back the impulse. Left is negative X, hence the sign
            // change in the check on X.
            var kick = body.Velocity * body.Mass; // the rider stood still, so this is all kick
            Assert.InRange(kick.Y, 50f - 0.01f, 199f + 0.01f);
            Assert.InRange(-kick.X, 50f - 0.01f, 299f + 0.01f);
            Assert.Equal(MathF.Round(kick.Y), kick.Y, 2);
            // A rider that is still down ignores Die, so without this revive the later rounds
            // would throw no new ragdoll.
            rider.Revive();
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    public void The_thrown_ragdoll_stays_in_one_piece_and_ends_up_lying_on_the_road(float speed)
    {
        var road = new SceneObject("Road Surface");
        // The box is 1 high and centred at -0.5, so its top lies at height 0, and it runs from Z
        // -50 to 350, well beyond where the ragdoll can slide.
        road.Transform.Position = new Vector3(0f, -0.5f, 150f);
        road.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 400f);
        var rider = SpawnRider(isEnemy: false, StraightPath("Road", Vector3.Zero, 500f));
        Frames(20);
        rider.SplineFollower.FollowSpeed = speed;

        rider.Die(Vector3.Zero);
        var ragdoll = rider.LastRagdoll!.GetComponent<PlayerRagdollController>()!;
        var torso = ragdoll.GetRagdollRootObject()!.GetComponent<Rigidbody>()!;
        var joints = ragdoll.GetComponentsInChildren<Joint>();
        var bodies = ragdoll.GetComponentsInChildren<Rigidbody>();
        // Five joints tie six bodies together, one joint for each body other than the torso.
        Assert.Equal(5, joints.Count); // neck, shoulders, hips
        Assert.Equal(6, bodies.Count);
        // At 20 the parts must start with the rider's forward speed, within 0.5, or the joints
        // would be torn at once.
        Assert.All(bodies, b => Assert.Equal(speed, b.Velocity.Z, 0.5f)); // the whole rider carries on
        Frame();
        // Where each joint meets its torso, in the torso's frame, as the joint formed.
        var onTorso = joints.Select(j => Local(torso, World(j))).ToList();

        float worstGap = 0f, lowest = float.MaxValue;
        for (int f = 0; f < 165; f++) // to 2.8 s after the crash, just before the ragdoll goes
        {
            Frame();
            // Each joint's present place is compared with where the torso would carry the point
            // noted after the first frame. A growing distance means the limb is coming away; 0.08
            // is the most allowed.
            for (int i = 0; i < joints.Count; i++)
                worstGap = MathF.Max(worstGap, Vector3.Distance(World(joints[i]), torso.Position + Vector3.Transform(onTorso[i], torso.Rotation)));
            foreach (var b in bodies) lowest = MathF.Min(lowest, b.Position.Y);
        }
        Assert.InRange(worstGap, 0f, 0.08f);
        Assert.InRange(lowest, 0f, 10f);
        Assert.True(torso.Position.X < -1f, "thrown to the left");
        // At speed 20 the torso must end between Z 30 and 58; at speed 0, between 0 and 2.
        Assert.InRange(torso.Position.Z, speed * 1.5f, speed * 2.8f + 2f); // carried on along the road
        Assert.All(bodies, b => Assert.InRange(b.Position.Y, 0f, 0.6f)); // lying on the road
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    public void A_crash_on_a_mesh_road_allocates_nothing_in_the_physics_step_until_the_ragdoll_is_gone(float speed)
    {
        // A mesh road: the ragdoll's round limbs meet its triangles through the simulation's general search, whose
        // buffers (some kept per thread) a cold simulation grows by tens of kilobytes on its first crash.
        var path = StraightPath("Road", Vector3.Zero, 500f);
        path.SceneObject.AddComponent<RoadPiece>().Build();
        var rider = SpawnRider(isEnemy: false, path);
        Frames(20);
        rider.SplineFollower.FollowSpeed = speed;
        var physics = Loop.GetSystem<PhysicsWorld>();
        // Must run before the counter is read: it warms the buffers up, and their growth would
        // otherwise count against the crash.
        physics.PrepareForCrashes(); // as a level load does

        // The counter is cumulative, so the difference leaves out whatever the setup and the first
        // 20 frames allocated.
        long before = physics.StepAllocatedBytes;
        rider.Die(Vector3.Zero);
        // The ragdoll is gone 3 s after the crash, so 3.2 s takes in its removal as well.
        Seconds(3.2f);

        Assert.True(rider.LastRagdoll == null, "the ragdoll is gone");
        Assert.Equal(0, physics.StepAllocatedBytes - before);
    }

    /// <summary>
    /// The anchor is stored in the frame of the joint's own body; turning it by the body's rotation
    /// and adding the position gives the point in the world.
    /// </summary>
    static Vector3 World(Joint j)
    {
        var b = j.GetComponent<Rigidbody>()!;
        return b.Position + Vector3.Transform(j.Anchor, b.Rotation);
    }

    /// <summary>
    /// The inverse of the step in World: subtract the position, then undo the rotation. Turning the
    /// result by b.Rotation and adding b.Position gives the world point back.
    /// </summary>
    static Vector3 Local(Rigidbody b, Vector3 world) => Vector3.Transform(world - b.Position, Quaternion.Inverse(b.Rotation));

    [Fact]
    public void A_rider_revived_on_a_jump_ramp_rides_on_when_held()
    {
        var a = TestCourse.Piece("A", Vector3.Zero, new Vector3(0, 0, 400));
        // The jump volume is centred at Z 100 and 6 long, so it covers 97 to 103 and the revived
        // rider starts inside it.
        TestCourse.Volume(a.SceneObject, "Jump", RiderTags.JumpUp, new Vector3(0, 1.5f, 100f), new Vector3(TestCourse.Width, 3f, 6f));
        var rider = SpawnRider(isEnemy: false, a);
        var speed = rider.GetSpeedController();
        Frames(20);
        LevelManager.levelStarted = true;
        speed.canControl = true;
        speed.ifPreStart = false;
        // This call gives a percent without a piece: 100 / 400 is 0.25 of the road.
        rider.GetComponent<PlayerCheckpoints>()!.SetPlayerCheckpointValue(100.0 / 400.0); // the checkpoint lies on the ramp
        Pointer.Press();
        Seconds(1f);
        rider.SplineFollower.SetPercent(0.3); // crashed past the ramp
        rider.Die(Vector3.Zero);
        Seconds(2.1f); // revived on the ramp, still holding

        double revivedAt = rider.SplineFollower.Percent;
        // About 0.1 s of riding has passed since the revive, hence up to 5 units beyond the
        // checkpoint.
        Assert.InRange(revivedAt * 400, 100, 105); // on the ramp, a few frames into the ride on
        Seconds(3f);
        Assert.True(rider.isAlive);
        // Percent times the 400-unit length gives distance. More than 20 units in 3 s shows that
        // the rider is not stuck on the ramp it woke up on.
        Assert.True((rider.SplineFollower.Percent - revivedAt) * 400 > 20, $"moved {(rider.SplineFollower.Percent - revivedAt) * 400:0.0} m in 3 s at speed {speed._followSpeed}, follower {rider.SplineFollower.FollowSpeed}");
    }

    [Fact]
    public void A_revive_on_a_later_piece_than_the_checkpoint_starts_that_piece_instead_of_landing_on_its_barrier()
    {
        var a = TestCourse.Piece("A", Vector3.Zero, new Vector3(0, 0, 100));
        // B is 400 long and starts at Z 100, so 0.8 of it is Z 420, where the barrier goes. Taking
        // A's percent over to B would revive the rider right there.
        var b = TestCourse.Piece("B", new Vector3(0, 0, 100), new Vector3(0, 0, 500));
        // A barrier on B where A's checkpoint percent would put a revived rider.
        TestCourse.Volume(b.SceneObject, "Barrier", RiderTags.Obstacle, new Vector3(0, 1f, 100f + 0.8f * 400f), new Vector3(TestCourse.Width, 2f, 2f));
        var rider = SpawnRider(isEnemy: false, a);
        Frames(20);
        LevelManager.levelStarted = true;
        rider.GetComponent<PlayerCheckpoints>()!.SetCheckpoint(a, 0.8);
        rider.SplineFollower.Spline = b;
        rider.SplineFollower.SetPercent(0.1);
        Frame();

        rider.Die(Vector3.Zero);
        Seconds(2.5f);
        Assert.True(rider.isAlive);
        Assert.True(rider.SplineFollower.Spline == b);
        // The pointer is not held, so the rider is still at the start of B half a second after its
        // revive.
        Assert.Equal(0, rider.SplineFollower.Percent, 3);

        // Back on the checkpoint's own piece, the checkpoint holds.
        rider.SplineFollower.Spline = a;
        // The crash at 0.9 lies beyond the checkpoint at 0.8, so going back to the checkpoint does
        // not move the rider ahead.
        rider.SplineFollower.SetPercent(0.9);
        rider.Die(Vector3.Zero);
        Seconds(2.5f);
        Assert.Equal(0.8, rider.SplineFollower.Percent, 3);
    }

    // A checkpoint memory that lies ahead of the crash (a percent whose piece is not known, or a rider
    // carried back behind its gate) brings the rider back no further than where it crashed.
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_revive_never_puts_the_rider_ahead_of_where_it_crashed(bool isEnemy, bool pieceKnown)
    {
        var road = StraightPath("Road", Vector3.Zero, 500f);
        var rider = SpawnRider(isEnemy, road);
        Frames(20);
        LevelManager.levelStarted = true;
        var memory = rider.GetComponent<PlayerCheckpoints>()!;
        // The checkpoint is at 0.8 and the crash at 0.5 in both branches; what differs is whether
        // the memory also knows the piece.
        if (pieceKnown) memory.SetCheckpoint(road, 0.8);
        else memory.SetPlayerCheckpointValue(0.8);
        rider.SplineFollower.SetPercent(0.5);

        rider.Die(Vector3.Zero);
        // Stops at the first frame in which the rider is alive, so that riding on does not blur
        // the percent. The cap of 150 frames, 2.5 s, is longer than the two-second wait.
        for (int i = 0; i < 150 && !rider.isAlive; i++) Frame();

        Assert.True(rider.isAlive);
        Assert.InRange(rider.SplineFollower.Percent, 0, 0.5 + 1e-9);
    }

    [Fact]
    public void A_reset_right_after_a_revive_keeps_the_height_on_the_road_until_its_own_hand_over()
    {
        var rider = SpawnRider(isEnemy: false, StraightPath("Road", Vector3.Zero, 500f));
        Frames(20);
        rider.Die(Vector3.Zero);
        Frame();
        rider.Revive();      // as the three-lives game over does, then the level loads again
        rider.ResetPlayer();
        // By 0.2 s the earlier revive's shorter hand-over would have come, had the reset left it
        // pending; the reset's own is due at 0.3 s.
        Seconds(0.2f);
        Assert.True(rider.SplineFollower.ApplyPositionY, "the body took the height before the reset's hand-over");
        Assert.True(rider.PlayerBike!.SceneObject.ActiveSelf);
        // This makes 21 frames, 0.35 s, just past the reset's hand-over.
        Seconds(0.15f);
        Assert.False(rider.SplineFollower.ApplyPositionY);
    }

    [Fact]
    public void A_rider_already_down_does_not_crash_again()
    {
        var rider = SpawnRider(isEnemy: false, StraightPath("Road", Vector3.Zero, 500f));
        // These frames also let the reset's delayed call run, which would otherwise add to the
        // pending count below.
        Frames(20);
        rider.Die(Vector3.Zero);
        rider.Die(Vector3.Zero);
        Frame();
        Assert.Single(SceneObject.FindAll<PlayerRagdollController>());
        Assert.Equal(1, Loop.Invoker.PendingCount); // one revive
    }

    [Theory]
    [InlineData(57, 2, 2)]  // a shop item id stored as the skin: the shown look wins
    [InlineData(1, -1, 1)]  // no look shown, a valid stored index
    [InlineData(57, -1, 0)] // no look shown and an id that is no look: look 0
    public void The_ragdoll_wears_the_look_the_rider_shows(int storedId, int shownLook, int expectedLook)
    {
        var rider = SpawnRider(isEnemy: false, StraightPath("Road", Vector3.Zero, 500f));
        Frames(20);
        var init = rider.GetComponent<PlayerInitializer>()!;
        init.SetSkinID(storedId);
        // With shownLook at -1 no index matches, so every look is hidden and the ragdoll has to
        // fall back on the stored id, or on look 0 when that id is out of range.
        for (int i = 0; i < init.playerSkins.Count; i++) init.playerSkins[i].SetActive(i == shownLook);

        rider.Die(Vector3.Zero);

        var ragdoll = rider.LastRagdoll!.GetComponent<PlayerRagdollController>()!;
        var looks = ragdoll.ragdollSkins;
        Assert.Equal(expectedLook, looks.FindIndex(l => l.ActiveSelf));
        Assert.Single(looks, l => l.ActiveSelf);
        // The kick and the death camera go to the bone of the look on show.
        Assert.Same(looks[expectedLook].Transform, ragdoll.GetRagdollRootObject()!.Transform.Parent);
    }

    [Fact]
    public void In_three_lives_the_last_life_ends_the_crash_without_a_revive()
    {
        AbTestSettings.ThreeLivesBeforeDeath = true;
        var rider = SpawnRider(isEnemy: false, StraightPath("Road", Vector3.Zero, 500f));
        var lives = new SceneObject("Lives").AddComponent<PlayerLivesController>();
        rider.playerLivesController = lives;
        int lost = 0;
        lives.onDecreaseLife.AddListener(() => lost++);
        Frames(20);

        // Two lives cover both cases: the first crash leaves 1 and is followed by a revive, the
        // second leaves 0 and is not.
        lives.lifeAmount = 2;
        rider.Die(Vector3.Zero);
        Assert.Equal(1, lives.lifeAmount);
        Seconds(2.1f);
        Assert.True(rider.isAlive);

        rider.Die(Vector3.Zero);
        Assert.Equal(0, lives.lifeAmount);
        Assert.Equal(2, lost);
        // Longer than the two seconds a revive takes, so one that was still pending would show up.
        Seconds(3f);
        Assert.False(rider.isAlive);
    }

    [Fact]
    public void A_rival_draws_one_of_the_nicknames_and_a_look_before_its_first_frame()
    {
        var rival = SpawnRider(isEnemy: true, StraightPath("Road", Vector3.Zero, 500f));
        Frame();
        var init = rival.GetComponent<PlayerInitializer>()!;
        Assert.Contains(init.currentEnemyName, init.randomNames);
        Assert.Equal(22, init.randomNames.Length);
        // The comma belongs to the nickname itself, so tidying up the list would fail here.
        Assert.Contains("PlayerOne,", init.randomNames);
        // The stored skin and the look on show must agree, which ties the random draw to what the
        // rival displays.
        Assert.Equal(init.skindID, init.GetLookIndex());
    }
}
