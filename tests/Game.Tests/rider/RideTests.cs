/*
 * Rides one player over three joined road pieces, flat, ramp and flat, with the pointer held down
 * throughout. The test builds the course and its level, lets the rider's reset finish, opens the
 * race and then steps the loop frame by frame. During those steps it records the smallest gap to
 * the road, the greatest height and whether the wheels left the ground and came back. The
 * assertions read these records once the ride is over.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;

namespace Throttle.Game.Tests.Rider;

/// <summary>The rider on real physics: a held finger rides a course with a ramp jump to its end.</summary>
public class RideTests : RiderTest
{
    /// <summary>How far a hard landing may press the wheels into the road for a step while the contact pushes back.</summary>
    const float LandingSag = 0.15f;

    /// <summary>
    /// Past Z 92 the road falls from the ramp's lip at 2.5 straight to 0, so a rider in flight
    /// there is measured against the flat piece.
    /// </summary>
    static float RoadHeight(SplinePath ramp, Vector3 p) =>
        p.Z < 80f || p.Z > 92f ? 0f : ramp.Evaluate(ramp.Project(p)).Position.Y;

    [Fact]
    public void Holding_throughout_rides_over_the_jump_to_the_end_of_the_last_piece_without_dropping_below_the_road()
    {
        var a = TestCourse.Piece("A", Vector3.Zero, new Vector3(0, 0, 80));
        // The ramp eases in, as a ramp must, or the body meets a kink it can only climb by sinking into it.
        var ramp = TestCourse.Piece("Ramp", new Vector3(0, 0, 80), new Vector3(0, 0.5f, 86), new Vector3(0, 2.5f, 92));
        var c = TestCourse.Piece("C", new Vector3(0, 0, 92), new Vector3(0, 0, 260));
        TestCourse.Volume(ramp.SceneObject, "Jump", RiderTags.JumpUp, new Vector3(0, 3f, 91.2f), new Vector3(TestCourse.Width, 3f, 1f));
        TestCourse.Volume(ramp.SceneObject, "Light gravity", "Untagged", new Vector3(0, 1.5f, 82f), new Vector3(TestCourse.Width, 3f, 1f))
            .AddComponent<ChangeGraivtyController>().gravityAmount = 1.5f;
        TestCourse.Volume(c.SceneObject, "Heavy gravity", "Untagged", new Vector3(0, 0.5f, 130f), new Vector3(TestCourse.Width, 1f, 50f))
            .AddComponent<ChangeGraivtyController>().gravityAmount = 10f;

        var level = new SceneObject("Level").AddComponent<LevelController>();
        level._roadSplineComputers.AddRange(new[] { a, ramp, c });
        new SceneObject("Level Manager").AddComponent<LevelManager>().LevelController = level;

        var rider = SpawnRider(isEnemy: false, a);
        var speed = rider.GetSpeedController();
        var physics = rider.PlayerPhysicsController!;
        var body = rider.GetComponent<Rigidbody>()!;
        Pointer.Press();
        // Twenty frames are 0.33 s, enough for the reset's hand-over at 0.3 s to pass before the
        // race opens.
        Frames(20);
        LevelManager.levelStarted = true;
        speed.canControl = true;
        speed.ifPreStart = false;

        float lowest = float.MaxValue, highest = float.MinValue;
        bool jumped = false, landed = false;
        int frames = 0;
        string at = "";
        // The count caps the ride at 1200 frames, 20 s, so a stuck rider ends in the assertions
        // below and not in an endless loop.
        while (!(rider.SplineFollower.Spline == c && rider.SplineFollower.Percent >= 0.999) && frames++ < 60 * 20)
        {
            Frame();
            var p = body.Position;
            if (p.Y - RoadHeight(ramp, p) < lowest) { lowest = p.Y - RoadHeight(ramp, p); at = $"{p} frame {frames} grounded {physics.isGrounded} v {body.Velocity}"; }
            highest = MathF.Max(highest, p.Y);
            if (!physics.isGrounded) jumped = true;
            // Landing needs an earlier step in the air, so the grounded start on piece A does not
            // pass for one.
            if (jumped && physics.isGrounded) landed = true;
        }

        Assert.True(rider.SplineFollower.Spline == c, $"ended on {rider.SplineFollower.Spline?.SceneObject.Name} at {body.Position}");
        Assert.True(rider.SplineFollower.Percent >= 0.999);
        // Piece c has index 2 in the level's list, so both changes of piece were counted.
        Assert.Equal(2, speed.splineID);
        Assert.True(jumped && landed, $"jumped {jumped} landed {landed}, highest {highest}");
        Assert.True(lowest > -LandingSag, $"dropped {lowest} below the road at {at}");
        // The lip is at 2.5, so 5 shows a real leap and not just a roll off the edge.
        Assert.True(highest > 5f, $"the jump only reached {highest}");
        Assert.True(rider.isAlive);
    }
}
