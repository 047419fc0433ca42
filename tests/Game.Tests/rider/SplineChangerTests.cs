/*
 * Checks the handover of a rider from one road piece to the next through the trigger volume at the
 * start of a piece. Both tests build two joined pieces with TestCourse and register them in a
 * LevelController, whose list order decides the piece index. One test rides across the joint in
 * real frames, and the other calls the changer directly with an earlier piece.
 */
using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Game.Tests.Rider;

public class SplineChangerTests : RiderTest
{
    sealed class RampLogic : Throttle.Engine.Core.Behaviour, ISplineTrigger
    {
        public SceneObject? rider;
        /// <summary>
        /// Starts outside the 0 to 1 range of a percent, so the range check fails if the callback
        /// is not called.
        /// </summary>
        public double percentSeen = -1;
        public void OnSplineTriggered(SceneObject triggerObject)
        {
            rider = triggerObject;
            percentSeen = triggerObject.GetComponent<Throttle.Engine.Splines.SplineFollower>()!.Percent;
        }
    }

    [Fact]
    public void Riding_into_the_next_piece_moves_the_rider_onto_it_at_its_start_and_tells_the_piece()
    {
        var a = TestCourse.Piece("A", Vector3.Zero, new Vector3(0, 0, 20));
        var b = TestCourse.Piece("B", new Vector3(0, 0, 20), new Vector3(0, 0, 200));
        var logic = b.SceneObject.AddComponent<RampLogic>();
        var level = new SceneObject("Level").AddComponent<LevelController>();
        level._roadSplineComputers.AddRange(new[] { a, b });
        new SceneObject("Level Manager").AddComponent<LevelManager>().LevelController = level;
        var rider = SpawnRider(isEnemy: false, a);
        Frames(20);
        rider.SplineFollower.FollowSpeed = 20f;

        // At a speed of 20, 1.5 s covers about 30 units, enough to leave the 20-unit piece A and
        // enter B.
        Seconds(1.5f);

        Assert.True(rider.SplineFollower.Spline == b);
        Assert.Equal(1, rider.GetSpeedController().splineID);
        Assert.True(logic.rider == rider.SceneObject);
        Assert.InRange(logic.percentSeen, 0, 0.001);

        var dolly = rider.GetComponent<CameraDolly>()!._dollySplineFollower!;
        Assert.True(dolly.Spline == b);
        Frame();
        Assert.Equal(rider.SplineFollower.Percent, dolly.Percent, 2);
        Assert.Equal(0f, dolly.Transform.Position.Y, 3); // level with the road, whatever the bike does
    }

    [Fact]
    public void Re_entering_an_earlier_piece_puts_the_rider_on_it_without_moving_the_index()
    {
        var a = TestCourse.Piece("A", Vector3.Zero, new Vector3(0, 0, 20));
        var b = TestCourse.Piece("B", new Vector3(0, 0, 20), new Vector3(0, 0, 200));
        var level = new SceneObject("Level").AddComponent<LevelController>();
        level._roadSplineComputers.AddRange(new[] { a, b });
        new SceneObject("Level Manager").AddComponent<LevelManager>().LevelController = level;
        var rider = SpawnRider(isEnemy: false, b);
        rider.GetSpeedController().splineID = 1;
        Frames(20);
        // Starting halfway along B makes the later percent of 0 proof that the changer placed the
        // rider at the start of A.
        rider.SplineFollower.SetPercent(0.5);
        var changer = rider.PlayerPhysicsController!.GetComponent<SplineChanger>()!;

        changer.Enter(a.SceneObject.Transform.Find("A Changer")!.SceneObject);

        Assert.True(rider.SplineFollower.Spline == a);
        Assert.Equal(0, rider.SplineFollower.Percent);
        Assert.Equal(1, rider.GetSpeedController().splineID);
    }
}
