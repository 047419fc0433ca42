using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;
using Throttle.Engine.Storage;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Rider;

/// <summary>The shipped levels ridden in the real game scene with the finger held from the tap to the end.</summary>
public class LevelRideTests : GameSceneTest
{
    /// <summary>How far a hard landing may press the wheels into the road for a step while the contact pushes back.</summary>
    const float LandingSag = 0.15f;

    readonly TestPointer pointer = new();

    public LevelRideTests() => Input.Source = pointer;

    static float SurfaceUnder(SplinePath path, Vector3 p)
    {
        var s = path.Evaluate(path.Project(p));
        return s.Position.Y + s.Right.Y * Vector3.Dot(p - s.Position, s.Right);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Holding_from_the_tap_rides_the_level_over_its_finish_line_and_the_ruler_without_dropping_below_the_road(int level)
    {
        Preferences.SetInt("Level", level);
        var levels = StartGameScene();
        var player = levels._playerController!;
        var road = levels.LevelController!._roadSplineComputers;
        var last = road[^1];
        var body = player.GetComponent<Rigidbody>()!;
        var physics = player.PlayerPhysicsController!;
        var speed = player.GetSpeedController();
        // Crossing the finish line hands the rider to the finish, which takes the brakes away.
        bool Crossed() => !speed.canStop;

        pointer.Position = new Vector2(270, 520);
        pointer.Press();
        float lowest = float.MaxValue;
        string at = "";
        int jumps = 0, landings = 0, frames = 0, crashes = 0, sinceRevive = 0;
        bool wasGrounded = true, wasAlive = true;
        while (!Crossed() && frames++ < 60 * 60)
        {
            Frame();
            if (wasAlive && !player.isAlive) crashes++;
            if (!wasAlive && player.isAlive) sinceRevive = 0;
            wasAlive = player.isAlive;
            // A crash hands the rider to the ragdoll; the revive drops the body back onto the road.
            if (!player.isAlive || ++sinceRevive < 30) { wasGrounded = physics.isGrounded; continue; }
            if (!LevelManager.levelStarted || player.SplineFollower.Spline == null) continue;
            var p = body.Position;
            float below = p.Y - SurfaceUnder(player.SplineFollower.Spline, p);
            if (below < lowest) { lowest = below; at = $"{p} on {player.SplineFollower.Spline.SceneObject.Name}"; }
            if (wasGrounded && !physics.isGrounded) jumps++;
            if (!wasGrounded && physics.isGrounded) landings++;
            wasGrounded = physics.isGrounded;
        }

        Assert.True(Crossed() && player.SplineFollower.Spline == last,
            $"stopped on {player.SplineFollower.Spline?.SceneObject.Name} at {player.SplineFollower.Percent:F3} after {frames} frames");
        Assert.Equal(road.Count - 1, speed.splineID);
        Assert.True(lowest > -LandingSag, $"dropped {lowest} below the road at {at}");
        Assert.True(jumps >= 1 && landings >= jumps - crashes, $"{jumps} jumps, {landings} landings, {crashes} crashes in {frames} frames");
        Assert.True(crashes <= 3, $"{crashes} crashes");

        // Over the line the finger lets go, taps once at the arrow, and the rider jumps onto the ruler and stops.
        pointer.Release();
        var ruler = player.GetComponent<FinishDistanceController>()!;
        int after = 0;
        while (!ruler.hasStopped && after++ < 60 * 30)
        {
            if (after == 60) pointer.Press();
            if (after == 62) pointer.Release();
            Frame();
            var p = body.Position;
            float below = p.Y - SurfaceUnder(last, p);
            if (below < lowest) { lowest = below; at = $"{p} past the finish line"; }
        }
        Assert.True(ruler.hasStopped, $"no stop on the ruler {after} frames after the line");
        Assert.True(ruler.stopAmount > 0);
        Assert.True(lowest > -LandingSag, $"dropped {lowest} below the road at {at}");
    }

    [Fact]
    public void Crashing_into_the_crossing_crate_throws_a_ragdoll_and_the_rider_comes_back_at_its_checkpoint()
    {
        Preferences.SetInt("Level", 1);
        var levels = StartGameScene();
        var player = levels._playerController!;
        var course = levels.levelObject!.Transform.Find("Course")!;
        var crate = course.Find("Crossing 1")!.Find("Crate")!;
        var gate = course.Find("Crossing 1 Checkpoint")!.SceneObject.GetComponent<CheckpointController>()!;

        pointer.Position = new Vector2(270, 520);
        pointer.Press();
        Frames(200); // countdown, then riding
        // Park the crate in the rider's lane so the run meets it.
        crate.SceneObject.GetComponent<SplineFollower>()!.Follow = false;
        int frames = 0;
        while (player.isAlive && frames++ < 60 * 30)
        {
            Frame();
            var lane = crate.Parent!;
            crate.Position = lane.Position + lane.Right * PlayerController.StartLane;
        }
        Assert.False(player.isAlive);
        Assert.NotNull(player.LastRagdoll);
        Assert.Equal(gate.Percent, player.GetComponent<PlayerCheckpoints>()!.GetCheckpointValue(), 3);
        var crashPiece = player.SplineFollower.Spline;

        crate.SceneObject.GetComponent<SplineFollower>()!.Follow = true;
        crate.Position += new Vector3(30, 0, 0); // out of the way for the second run
        crate.SceneObject.GetComponent<SplineFollower>()!.Follow = false;
        for (int i = 0; i < 150 && !player.isAlive; i++) Frame();
        Assert.True(player.isAlive);
        Assert.True(player.SplineFollower.Spline == crashPiece);
        Assert.Equal(gate.Percent, player.SplineFollower.Percent, 2);
    }
}
