using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Storage;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Course;

/// <summary>
/// The train and the yard gate are timed against a rider holding the throttle: whatever its lane, it
/// meets the train on the crossing and the yard gate still shut, so only easing off gets it through.
/// </summary>
public class SetPieceThreatTests : GameSceneTest
{
    readonly TestPointer pointer = new();

    public SetPieceThreatTests() => Input.Source = pointer;

    // Level 3 holds both; level 7 rides the yard after the falling ground, level 16 the crossing on a
    // shortened piece in the middle of its road.
    [Theory]
    [InlineData(3, -3.2f)]
    [InlineData(3, 0f)]
    [InlineData(3, 3.2f)]
    [InlineData(7, -2.23f)]
    [InlineData(16, 2.23f)]
    public void A_rider_holding_the_throttle_meets_the_train_and_the_shut_yard_gate_in_any_lane(int level, float lane)
    {
        Preferences.SetInt("Level", level);
        var levels = StartGameScene();
        var player = levels._playerController!;
        var steering = player.GetComponent<SplinePlayerMovement>()!;
        var crossings = levels.levelObject!.GetComponentsInChildren<TrainTrigger>()
            .Select(t => t._trainSplineFollower!.Spline!.Transform.Position).ToList();
        var gates = levels.levelObject.GetComponentsInChildren<ObstacleGateOpener>()
            .Select(g => g._gateAnimator!.Transform.Position).ToList();
        Assert.NotEmpty(crossings.Concat(gates));
        var road = levels.LevelController!._roadSplineComputers;

        pointer.Position = new Vector2(270, 520);
        pointer.Press();
        var crashes = new List<Vector3>();
        bool wasAlive = true;
        for (int f = 0; f < 60 * 90 && !(player.SplineFollower.Spline == road[^1] && player.SplineFollower.Percent > 0.5); f++)
        {
            Frame();
            if (LevelManager.levelStarted) steering.swipeDeltaX = lane;
            if (wasAlive && !player.isAlive) crashes.Add(player.Transform.Position);
            wasAlive = player.isAlive;
        }

        string seen = string.Join(", ", crashes.Select(c => $"({c.X:F0}, {c.Z:F0})"));
        foreach (var crossing in crossings)
            Assert.True(crashes.Any(c => Flat(c - crossing) < 6f), $"rode over the crossing at ({crossing.X:F0}, {crossing.Z:F0}) unhurt; crashes at {seen}");
        foreach (var gate in gates)
            Assert.True(crashes.Any(c => Flat(c - gate) < 4f), $"rode through the yard gate at ({gate.X:F0}, {gate.Z:F0}) unhurt; crashes at {seen}");
    }

    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
