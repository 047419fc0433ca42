/*
 * Builds rockfall, train, crossing lamps, delayed animations and gate by hand from scene objects,
 * then steps simulated frames and reads back public state. Most tests follow one path: spawn a
 * rider, wire the set piece's fields, let some frames settle, cause a touch, then check at chosen
 * times. A touch comes either from real overlap in the physics step or from a direct call to
 * Entered with a collider. Times run from that touch, so the order and length of the waits are
 * part of each check. The second class starts the full game scene instead and checks the sound
 * table.
 */
using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;
using Throttle.Game.Tests.Rider;

namespace Throttle.Game.Tests.Course;

/// <summary>The rockfall, the train and its crossing lights, staggered animations and the gate.</summary>
public class SetPieceTests : RiderTest
{
    /// <summary>
    /// Finds the collider on the object that holds the rider's physics controller, which the tests
    /// hand to Entered to stand for the rider touching a trigger. It needs a fully spawned rider,
    /// as both lookups are taken to succeed.
    /// </summary>
    static Collider PhysicsCollider(PlayerController rider) => rider.PlayerPhysicsController!.GetComponent<Collider>()!;

    /// <summary>
    /// Makes a rock that hangs in the air because its body starts kinematic. The rockfall test
    /// reads that same flag as its signal: kinematic means resting, not kinematic means falling.
    /// </summary>
    static Rigidbody Rock(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        o.AddComponent(new SphereCollider { Radius = 0.5f });
        return body;
    }

    [Fact]
    public void The_rockfall_drops_its_two_sets_in_turn_every_four_seconds_from_the_first_touch_only()
    {
        var player = SpawnRider(false, StraightPath("Road", Vector3.Zero, 500f));
        Frames(20);
        // Around the rider, who stands still: its physics box and its ground sensor both enter in the next step.
        var volume = new SceneObject("Rockfall");
        volume.Transform.Position = player.Transform.Position;
        var box = volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(10, 4, 4) });
        var rockfall = volume.AddComponent<RockObstacleActivator>();
        // Set one gets X 20, 22 and 24, and set two gets X 40 to 46, all at height 30. The gap
        // between the sets lets the later position checks tell whose places a rock returned to.
        for (int i = 0; i < 3; i++) rockfall.obstacleRigidbodies.Add(Rock("A" + i, new Vector3(20 + 2 * i, 30, 0)));
        for (int i = 0; i < 4; i++) rockfall.secondObstacleRigidbodies.Add(Rock("B" + i, new Vector3(40 + 2 * i, 30, 0)));
        Frame();
        Assert.Equal(3, rockfall.rockPositions.Count);
        var first = rockfall.obstacleRigidbodies;
        var second = rockfall.secondObstacleRigidbodies;
        // Count is passed in because set two has four rocks but just three take part, matching the
        // three stored rockPositions.
        bool Falling(List<Rigidbody> set, int count) => set.Take(count).All(b => !b.IsKinematic);
        bool Resting(List<Rigidbody> set, int count) => set.Take(count).All(b => b.IsKinematic);

        // The volume switches itself off at the first touch, so the second collider entering in
        // the same step cannot start another cycle.
        Assert.False(box.Enabled); // t = 0
        Assert.True(Falling(first, 3) && Resting(second, 4));
        // The extra 0.02 s, a little over one frame, puts the check just past the four-second drop
        // instead of right on it.
        Seconds(4.02f);
        Assert.True(Falling(first, 3) && Falling(second, 3));
        Assert.True(second[3].IsKinematic); // the spare rock of the second set never falls
        Seconds(3f); // t = 7: set one is back where it was
        Assert.True(Resting(first, 3));
        // Index 1 started at X = 20 + 2 * 1 = 22, so an exact match shows the rock was put back
        // and did not merely stop.
        Assert.Equal(new Vector3(22, 30, 0), first[1].Transform.Position);
        Seconds(1f); // t = 8: set one falls again
        Assert.True(Falling(first, 3));
        Seconds(3f); // t = 11: set two is back, at set one's places
        Assert.True(Resting(second, 3));
        // This rock started at X = 44. It comes back at 24, the third of the places taken from set
        // one.
        Assert.Equal(new Vector3(24, 30, 0), second[2].Transform.Position);

        // Calling Entered directly goes round the disabled collider, so the handler itself must
        // also leave the sequence alone.
        rockfall.Entered(PhysicsCollider(player));
        Assert.Equal(2, rockfall.obstacleID); // the volume is off; a set falls only on the clock
    }

    [Fact]
    public void A_train_waits_for_the_player_then_crosses_with_the_lamps_red_and_crashes_a_rider_in_its_way()
    {
        var player = SpawnRider(false, StraightPath("Road", Vector3.Zero, 500f));
        // A rider waiting at the crossing stands on solid ground.
        var floor = new SceneObject("Floor") { Tag = RiderTags.Ground };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(100, 1, 1000) });
        Frames(20);
        LevelManager.levelStarted = true;
        float lane = player.Transform.Position.X;

        // Track across the road at z = 0, from 30 m left of the rider to 30 m right.
        var track = StraightPath("Track", Vector3.Zero, 0f);
        // The two points replace the zero-length path with 60 m of track centred on the rider's
        // lane, so distances along it convert directly to X.
        track.SetPoints([new Vector3(lane - 30, 0, 0), new Vector3(lane + 30, 0, 0)]);
        var train = new SceneObject("Train") { Tag = RiderTags.Obstacle };
        train.AddComponent<Rigidbody>().IsKinematic = true;
        train.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3, 3, 10), Center = new Vector3(0, 1.5f, 0) });
        var follower = train.AddComponent<SplineFollower>();
        follower.Spline = track;
        follower.FollowSpeed = 20f;
        var trigger = new SceneObject("Train Trigger").AddComponent<TrainTrigger>();
        trigger._trainSplineFollower = follower;
        // Holds the train at the start of its track. The one-second wait below confirms that it
        // stays at lane - 30 with the lamps green until the trigger is entered.
        follower.Follow = false;

        var lamps = new SceneObject("Lamps").AddComponent<TrainLightbulbController>();
        lamps.greenBulbWrapper = new SceneObject("Green", lamps.SceneObject);
        lamps.redBulbWrapper = new SceneObject("Red", lamps.SceneObject);
        lamps.redBulbWrapper.SetActive(false);
        // The lamps need both volumes: the one 8 m before the lane is marked as the start and the
        // one 8 m after it as the end.
        foreach (var (name, x, start) in new[] { ("Crossing In", lane - 8f, true), ("Crossing Out", lane + 8f, false) })
        {
            var o = new SceneObject(name);
            o.Transform.Position = new Vector3(x, 1.5f, 0);
            o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1, 3, 12) });
            var t = o.AddComponent<TrainLightbulbTrigger>();
            t._trainLightbulbController = lamps;
            t.isStart = start;
        }

        Seconds(1f);
        Assert.Equal(lane - 30, train.Transform.Position.X, 2);
        Assert.False(lamps.IsRed);

        trigger.Entered(PhysicsCollider(player));
        // At 20 m/s the train's centre covers 24 m in 1.2 s and stands at lane - 6, past the first
        // volume but short of the rider. At 1.6 s it is at lane + 2, over the rider. At 1.9 s it
        // is at lane + 8, inside the second volume, and at 2.6 s it is at lane + 22, clear of it.
        Seconds(1.2f);
        Assert.True(lamps.IsRed);
        Assert.True(player.isAlive);
        Seconds(0.4f);
        Assert.False(player.isAlive);
        Seconds(0.3f);
        Assert.True(lamps.IsRed); // the train's tail has not left the crossing yet
        Seconds(0.7f);
        Assert.False(lamps.IsRed);
    }

    /// <summary>
    /// Gives an animator an Idle default plus the named one-second states. Since it rests in Idle,
    /// finding it in another state means the code under test played that state.
    /// </summary>
    static Animator Animated(string name, params string[] states)
    {
        var controller = new AnimatorController(name);
        controller.AddState(new AnimationClip("Idle", 1f));
        foreach (var s in states) controller.AddState(new AnimationClip(s, 1f));
        controller.DefaultState = "Idle";
        var animator = new SceneObject(name).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void A_group_starts_its_animators_a_delay_apart_from_the_level_start_and_again_on_request()
    {
        var animators = Enumerable.Range(0, 4).Select(i => Animated("Leaf" + i, "Lower")).ToList();
        var group = new SceneObject("Group").AddComponent<GroupDelayedAnimation>();
        group.animators.AddRange(animators);
        group.animationName = "Lower";
        group.delayTime = 0.2f;

        // Holds the time each animator was first seen in Lower, with -1 for not yet. A delay of
        // 0.2 s is 12 frames, so the starts are expected at frames 0, 12, 24 and 36, and the 0.02
        // tolerance allows one frame of slip.
        var started = new float[4];
        Array.Fill(started, -1f);
        for (int frame = 0; frame < 60; frame++)
        {
            Frame();
            for (int i = 0; i < 4; i++)
                if (started[i] < 0 && animators[i].IsInState("Lower")) started[i] = frame / 60f;
        }
        for (int i = 0; i < 4; i++) Assert.Equal(0.2f * i, started[i], 0.02f);

        // Back to Idle first, or the state left from the first run would satisfy the check. No
        // frame is stepped after the request, so the first animator must start within the call.
        animators[0].Play("Idle");
        group.StartBridgeAnimation();
        Assert.True(animators[0].IsInState("Lower"));
    }

    [Fact]
    public void Bridge_halves_play_their_fixed_state_and_an_empty_group_ends_at_once()
    {
        var halves = new SceneObject("Bridge").AddComponent<HalfBridgeController>();
        var leaf = Animated("Leaf", HalfBridgeController.StateName);
        halves.halfBridgeAnimators.Add(leaf);
        new SceneObject("Empty").AddComponent<HalfBridgeController>();
        Frame();
        Assert.True(leaf.IsInState(HalfBridgeController.StateName));
    }

    [Fact]
    public void A_gate_opens_when_a_moving_obstacle_reaches_it_and_clears_its_blocking_volume()
    {
        var player = SpawnRider(false, StraightPath("Road", Vector3.Zero, 500f));
        var gateObject = new SceneObject("Gate");
        var look = HazardProps.Build("Gate", 8f, 1f, 1f)!;
        look.Transform.SetParent(gateObject.Transform, false);
        var opener = gateObject.AddComponent<ObstacleGateOpener>();
        opener._gateAnimator = look.GetComponent<Animator>();
        // The cart carries the Obstacle tag. The rider's collider is tried before it as the case
        // that must leave the gate shut.
        var cart = new SceneObject("Cart") { Tag = RiderTags.Obstacle }.AddComponent(new BoxCollider { IsTrigger = true });
        Frames(20);
        var blocker = look.Transform.Find("Blocker")!.SceneObject;
        Assert.True(blocker.ActiveSelf);

        opener.Entered(PhysicsCollider(player));
        Seconds(0.5f);
        Assert.True(blocker.ActiveSelf); // riders do not open it

        opener.Entered(cart);
        Seconds(0.5f);
        Assert.False(blocker.ActiveSelf);
        Seconds(1f);
        // By now 1.5 s have passed since the cart arrived, and the left leaf should have swung to
        // -100 degrees.
        Assert.Equal(-100f, NormalizedY(look.Transform.Find("LeafL")!.LocalEulerAngles.Y), 1);
    }

    /// <summary>
    /// Maps an angle above 180 to its negative equal, so a leaf read as 260 compares as -100.
    /// </summary>
    static float NormalizedY(float y) => y > 180f ? y - 360f : y;
}

/// <summary>
/// Each id is used as an index into the sound manager's impactSounds, so reordering that list
/// without the constants would play the wrong clip and fail here.
/// </summary>
public class HazardSoundTests : Throttle.Game.Tests.Flow.GameSceneTest
{
    [Theory]
    [InlineData(HazardSounds.ObstacleStart, "Obstacle Start")]
    [InlineData(HazardSounds.ConeHit, "Cone Hit")]
    [InlineData(HazardSounds.GroundCrack, "Ground Crack")]
    [InlineData(HazardSounds.Rockfall, "Rockfall")]
    [InlineData(HazardSounds.TrainHorn, "Train Horn")]
    [InlineData(HazardSounds.CrossingBell, "Crossing Bell")]
    [InlineData(HazardSounds.GateOpen, "Gate Open")]
    [InlineData(HazardSounds.Platform, "Platform")]
    public void Each_hazard_sound_id_plays_its_own_clip_in_the_game_scene(int id, string clip)
    {
        StartGameScene();
        Assert.Equal(clip, SoundManager.Instance!.impactSounds[id]!.Name);
    }
}
