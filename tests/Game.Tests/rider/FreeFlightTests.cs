/*
 * Covers two direct uses of the physics controller: handing a rider from its spline to its rigid
 * body and back, and one rider hitting another. The first test frees the rider, pushes it, lets it
 * face its velocity and then returns it to the spline. The second sets the race distances by hand
 * and calls the collision method itself.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game.Tests.Rider;

public class FreeFlightTests : RiderTest
{
    [Fact]
    public void Free_flight_leaves_the_rider_to_its_body_facing_its_velocity_until_a_ramp_takes_it_back()
    {
        var rider = SpawnRider(isEnemy: false, StraightPath("Road", Vector3.Zero, 500f));
        Frames(20);
        var physics = rider.PlayerPhysicsController!;
        var body = rider.GetComponent<Rigidbody>()!;

        physics.ActivePhysic(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ);
        // Pushes along X and Y at once; with X frozen, just the upward part may remain.
        physics.PhysicImpulse(5f, Vector3.UnitX + Vector3.UnitY);
        physics.LookAtVelocity = true;
        Frame();
        Assert.False(rider.SplineFollower.Follow || rider.SplineFollower.ApplyPositionY);
        Assert.Equal(0f, body.Velocity.X); // the frozen axis takes no impulse
        Assert.True(Vector3.Dot(rider.Transform.Forward, Vector3.Normalize(body.Velocity)) > 0.99f);

        physics.LookAtVelocity = false;
        physics.LookAtVelocity = true; // still running: no second routine
        physics.LookAtVelocity = false;
        Frames(2);
        // However often the flag was switched, the single routine must have ended and cleared its
        // handle.
        Assert.Null(physics.m_LookAtVelocityCoroutine);

        // Set away from zero so that the reset on returning to the spline can be seen.
        rider.SplineFollower.MotionOffset = new Vector2(2f, 0f);
        physics.OnSkateParkSplineEnter();
        Assert.True(rider.SplineFollower.Follow && rider.SplineFollower.ApplyPositionY);
        Assert.Equal(Vector2.Zero, rider.SplineFollower.MotionOffset);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Theory]
    [InlineData(10.0, 20.0, true, true)]   // the other rider is ahead: knocked off, and this one boosts
    [InlineData(30.0, 20.0, true, false)]  // the other rider is behind
    [InlineData(10.0, 20.0, false, false)] // no race running
    public void Only_a_rider_ahead_is_knocked_off_and_only_in_a_race(double mine, double theirs, bool race, bool knocks)
    {
        var player = SpawnRider(isEnemy: false, StraightPath("Road", Vector3.Zero, 500f));
        var rival = SpawnRider(isEnemy: true, StraightPath("Rival road", new Vector3(5f, 0f, 0f), 500f));
        Frames(20);
        LevelManager.levelStarted = race;
        // Set after the settling frames and used at once, so no frame can overwrite them. Ahead
        // means the larger distance: 10 against 20 knocks, 30 against 20 does not.
        player.GetSpeedController().playerDistance = mine;
        rival.GetSpeedController().playerDistance = theirs;

        player.PlayerPhysicsController!.OnColliderOtherPlayer(rival.SceneObject);

        Assert.Equal(!knocks, rival.isAlive);
        Assert.Equal(knocks, player.GetSpeedController().isBoosting);
    }
}
