/*
 * Hands made-up scene objects straight to a rider's Dispatch, so the handling of a contact is
 * tested without the physics having to produce one. Dispatch decides by the object's tag and
 * components, one test after another; some tests put two kinds on one object to see which is
 * handled and whether the chain goes on. The constructor spawns the player, lets it settle and
 * marks the race as running, and the tests then add rivals, settings or speeds. Effects that come
 * later, such as a landing or the slide to a halt, need time to pass before they are checked.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game.Tests.Rider;

/// <summary>The rider's contact chain, fed directly with the volumes a rider enters.</summary>
public class ContactChainTests : RiderTest
{
    readonly PlayerController player;
    readonly PhysicsController physics;

    public ContactChainTests()
    {
        player = SpawnRider(isEnemy: false, StraightPath("Road", Vector3.Zero, 2000f));
        physics = player.PlayerPhysicsController!;
        Frames(20);
        // A static flag the chain depends on: obstacles do nothing to the rider while it is false.
        LevelManager.levelStarted = true;
    }

    /// <summary>
    /// Untagged by default, so the components a test adds decide how the object is handled.
    /// </summary>
    static SceneObject Thing(string tag = "Untagged") => new("Thing") { Tag = tag };

    static T With<T>(SceneObject o) where T : Component, new() => o.AddComponent<T>();

    /// <summary>A cone standing still on a kinematic body, as the course places it.</summary>
    static ObstacleConeController Cone(SceneObject o)
    {
        o.AddComponent<Rigidbody>().IsKinematic = true;
        return o.AddComponent<ObstacleConeController>();
    }

    [Fact]
    public void A_checkpoint_tagged_volume_that_is_also_a_finish_is_handled_as_a_checkpoint_only()
    {
        var gate = Gate(player.SplineFollower.Spline, 0.35).SceneObject;
        var finish = With<FinishController>(gate);
        physics.Dispatch(gate);
        Assert.Equal(0.35, player.GetComponent<PlayerCheckpoints>()!.GetCheckpointValue());
        // A count of zero shows that the chain stopped at the checkpoint and did not go on to the
        // finish on the same object.
        Assert.Equal(0, finish.finishReachedPlayerCount);
    }

    [Fact]
    public void A_rival_touching_a_booster_ends_the_chain_there()
    {
        var rival = SpawnRider(isEnemy: true, StraightPath("Rival road", new Vector3(5, 0, 0), 2000f));
        Frames(20);
        var pad = Thing(RiderTags.Booster);
        With<BoosterController>(pad);
        // The cone is a probe: it would be knocked over if the chain went on past the booster. It
        // stays up for the rival, which gets no boost, and for the player, which does.
        var cone = Cone(pad);
        rival.PlayerPhysicsController!.Dispatch(pad);
        Assert.False(rival.GetSpeedController().isBoosting);
        Assert.False(cone.KnockedOver);

        physics.Dispatch(pad);
        Assert.True(player.GetSpeedController().isBoosting);
        Assert.False(cone.KnockedOver);
    }

    [Fact]
    public void A_rival_at_a_near_miss_gate_falls_through_to_the_later_tests()
    {
        var rival = SpawnRider(isEnemy: true, StraightPath("Rival road", new Vector3(5, 0, 0), 2000f));
        Frames(20);
        var gate = Thing();
        var nearMiss = With<NearMiss>(gate);
        // The same probe as in the booster test, with the opposite result: a rival is not counted
        // at the gate, and the chain carries on to the cone.
        var cone = Cone(gate);
        rival.PlayerPhysicsController!.Dispatch(gate);
        Assert.Equal(0, nearMiss.hits);
        Assert.True(cone.KnockedOver);

        physics.Dispatch(gate);
        Assert.Equal(1, nearMiss.hits);
        Assert.True(cone.KnockedOver);
        Seconds(0.25f);
        Assert.True(player.GetSpeedController().isBoosting); // the near miss boosts 0.2 s later
    }

    [Fact]
    public void A_rival_at_the_finish_marker_starts_no_finish_mini_game()
    {
        var rival = SpawnRider(isEnemy: true, StraightPath("Rival road", new Vector3(5, 0, 0), 2000f));
        Frames(20);
        var marker = Thing();
        marker.AddComponent<FinishSlowMotionTrigger>();
        rival.PlayerPhysicsController!.Dispatch(marker);
        Assert.True(rival.PlayerAnimatorController!.canDoWheelie); // the finish's slow motion would take it away
    }

    [Fact]
    public void A_jump_gives_one_impulse_and_no_landing_counts_for_a_second()
    {
        var body = player.GetComponent<Rigidbody>()!;
        var ramp = Thing(RiderTags.JumpUp);
        var ground = Thing(RiderTags.Ground);
        physics.Dispatch(ramp);
        Assert.False(physics.isGrounded);
        Assert.False(player.GetSpeedController()._isGrounded);
        // With the spline no longer setting the height, the body's own velocity carries the rider
        // through the air.
        Assert.False(player.SplineFollower.ApplyPositionY);
        // Taken after the first impulse, so any further push would show as a difference.
        var v = body.Velocity;

        physics.Dispatch(ramp);
        Assert.Equal(v, body.Velocity); // no second impulse while airborne

        // Ground touched 0.9 s after the jump is ignored; the further 0.15 s makes 1.05 s, just
        // past the one-second lock. Without that lock, a touch right after take-off would count as
        // a landing.
        Seconds(0.9f);
        physics.Dispatch(ground);
        Assert.False(physics.isGrounded);
        Seconds(0.15f);
        physics.Dispatch(ground);
        Assert.True(physics.isGrounded);
        Assert.True(player.GetSpeedController()._isGrounded);
        Assert.True(player.SplineFollower.ApplyRotationX);
    }

    [Fact]
    public void Obstacles_crash_the_rider_only_while_the_race_runs()
    {
        var obstacle = Thing(RiderTags.Obstacle);
        LevelManager.levelStarted = false;
        physics.Dispatch(obstacle);
        Assert.True(player.isAlive);
        LevelManager.levelStarted = true;
        physics.Dispatch(obstacle);
        Assert.False(player.isAlive);
    }

    [Fact]
    public void In_fever_the_player_blasts_an_obstacle_away_and_keeps_riding()
    {
        AbTestSettings.FeverMode = true;
        var fever = new SceneObject("Fever").AddComponent<FeverModeController>();
        // The chain reads the fever state through this field, so the controller has to be assigned
        // before Dispatch is called.
        physics._feverModeController = fever;
        fever.ActivateFeverMode();
        var obstacle = Thing(RiderTags.Obstacle);
        physics.Dispatch(obstacle);
        Assert.True(player.isAlive);
        Assert.Equal(1, fever.obstaclesHit);
        Assert.NotNull(obstacle.GetComponent<ObstacleDisabler>());
    }

    [Theory]
    [InlineData(1f, 0f, 20f, 10f, true)]    // beside and faster: a knock
    [InlineData(0f, 1f, 20f, 10f, false)]   // straight ahead
    [InlineData(1f, 0f, 7f, 10f, false)]    // beside but at no more than 0.7 of its speed
    public void A_knock_needs_a_side_contact_and_a_clear_speed_edge(float dx, float dz, float mySpeed, float otherSpeed, bool knocks)
    {
        // Spawned 30 units to the side, which keeps the two riders apart during the settling
        // frames.
        var rival = SpawnRider(isEnemy: true, StraightPath("Rival road", new Vector3(30, 0, 0), 2000f));
        Frames(20);
        // Both stop following their splines, which would otherwise move them away from the
        // positions set below.
        rival.SplineFollower.Follow = false;
        player.SplineFollower.Follow = false;
        player.Transform.Position = Vector3.Zero;
        // Without rotation the rider's side is X and its forward is Z, so dx and dz directly say
        // where the rival stands.
        player.Transform.Rotation = Quaternion.Identity;
        rival.Transform.Position = new Vector3(dx, 0, dz) * 1.5f;
        // The limit is 0.7 of the other's speed: against 10 that is 7, so 20 knocks, while exactly
        // 7 does not.
        player.GetSpeedController()._followSpeed = mySpeed;
        rival.GetSpeedController()._followSpeed = otherSpeed;

        physics.Dispatch(rival.PlayerPhysicsController!.SceneObject);

        Assert.Equal(!knocks, rival.isAlive);
        // A knock also pays the player one coin.
        Assert.Equal(knocks ? 1 : 0, physics.collectedGoldAmount);
    }

    [Fact]
    public void Coins_count_one_each_and_ruler_parts_leave_the_last_multiply_amount()
    {
        for (int i = 0; i < 3; i++) physics.Dispatch(new SceneObject("Coin").AddComponent<CoinController>().SceneObject);
        Assert.Equal(3, physics.collectedGoldAmount);

        var distance = player.GetComponent<FinishDistanceController>()!;
        for (int i = 0; i < 4; i++)
        {
            var part = Thing(RiderTags.FinishRuller);
            With<FinishRullerPart>(part);
            physics.Dispatch(part);
        }
        distance.SetStop(7);
        var last = Thing(RiderTags.FinishRuller);
        With<FinishRullerPart>(last);
        physics.Dispatch(last);
        // The gold equals the amount the distance controller gives after the last part; it is not
        // summed over the five parts.
        Assert.Equal(distance.GetCurrentMultiplyAmount(), physics.finishGoldAmount);
        Assert.False(player.GetSpeedController().canControl);
        Assert.Equal(22f, player.GetSpeedController()._maxSpeed);
    }

    [Fact]
    public void A_rival_crossing_the_finish_clears_the_crown_and_stops_riding()
    {
        // Set to true first, as is isEnemyMoving below, so that the crossing has something to
        // clear.
        LevelManager.crownStatus = true;
        var rival = SpawnRider(isEnemy: true, StraightPath("Rival road", new Vector3(5, 0, 0), 2000f));
        Frames(20);
        rival.GetSpeedController().isEnemyMoving = true;
        var line = Thing();
        var finish = With<FinishController>(line);
        rival.PlayerPhysicsController!.Dispatch(line);
        Assert.False(LevelManager.crownStatus);
        Assert.False(rival.GetSpeedController().isEnemyMoving);
        Assert.Equal(1, finish.finishReachedPlayerCount);

        physics.Dispatch(line);
        // Both riders share the one finish, so its count goes on from the rival's crossing.
        Assert.Equal(2, finish.finishReachedPlayerCount);
        // Unlike the rival, the player is not halted at the line: it loses its brakes and rides on
        // at a set speed of 25.
        Assert.False(player.GetSpeedController().canStop);
        Assert.Equal(25f, player.GetSpeedController()._followSpeed);
    }

    [Fact]
    public void In_the_lose_condition_variant_finishing_after_a_rival_is_a_game_over()
    {
        AbTestSettings.LoseCondition = true;
        var manager = new SceneObject("Level Manager").AddComponent<LevelManager>();
        var line = Thing();
        var finish = With<FinishController>(line);
        // Counts a rival as finished without spawning one, which makes the player second.
        finish.EnemyReachedFinish();
        player.GetSpeedController().canControl = true;
        player.GetSpeedController()._followSpeed = 20f;

        physics.Dispatch(line);

        Assert.False(player.GetSpeedController().canControl);
        Assert.Equal(2, manager.finishPlayerPosition);

        // Sliding on after the loss, the rider meets the finish's markers and ruler: none of them counts it.
        var slowMotion = Thing();
        slowMotion.AddComponent<FinishSlowMotionTrigger>();
        physics.Dispatch(slowMotion);
        Assert.True(player.PlayerAnimatorController!.canDoWheelie); // the slow motion would have taken the wheelie away
        var ruler = Thing(RiderTags.FinishRuller);
        ruler.AddComponent<FinishRullerPart>();
        physics.Dispatch(ruler);
        // Still true, so the ruler contact was not taken up, and the amount below stays at zero.
        Assert.True(physics.canCollideWithFinishRuller);
        Assert.Equal(0, player.GetComponent<FinishDistanceController>()!.currentAmount);

        // The loss brings the rider down from 20 gradually, so the speed is read once there has
        // been time to reach zero.
        Seconds(1.6f);
        Assert.Equal(0f, player.GetSpeedController()._followSpeed, 3);
    }
}
