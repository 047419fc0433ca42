using Throttle.Engine.Services;
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Splines;

namespace Throttle.Game.Tests.Rider;


/// <summary>The game fixture plus a hand-driven pointer, cleared race state and seeded rider draws.</summary>
public abstract class RiderTest : GameTest
{
    protected readonly TestPointer Pointer = new();

    protected RiderTest()
    {
        Input.Source = Pointer;
        ResetRace();
        RandomSource.Seed(1234);
    }

    static void ResetRace()
    {
        LevelManager.levelStarted = false;
        LevelManager.crownStatus = false;
        LevelManager.levelLost = false;
    }

    protected void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f - 1e-3f));

    /// <summary>A straight road piece along +Z from <paramref name="start"/>.</summary>
    protected static SplinePath StraightPath(string name, Vector3 start, float length)
    {
        var o = new SceneObject(name) { Tag = RiderTags.Ground };
        var path = o.AddComponent<SplinePath>();
        path.AddPoint(start);
        path.AddPoint(start + new Vector3(0f, 0f, length));
        return path;
    }

    /// <summary>A checkpoint gate at <paramref name="percent"/> of the piece it names (none when <paramref name="piece"/> is null).</summary>
    protected static CheckpointController Gate(SplinePath? piece, double percent, string name = "Gate")
    {
        var o = new SceneObject(name) { Tag = RiderTags.Checkpoint };
        var positioner = o.AddComponent<SplinePositioner>();
        positioner.Spline = piece;
        positioner.Percent = percent;
        var gate = o.AddComponent<CheckpointController>();
        gate._checkpointSplinePositioner = positioner;
        return gate;
    }

    /// <summary>A rider from the template, on <paramref name="path"/>, reset as at a level load.</summary>
    protected static PlayerController SpawnRider(bool isEnemy, SplinePath? path = null)
    {
        var root = SceneObject.Instantiate(isEnemy ? RiderTemplates.Enemy : RiderTemplates.Player);
        var hub = root.GetComponent<PlayerController>()!;
        if (path != null) hub.SetSplineComputer(path);
        hub.ResetPlayer();
        return hub;
    }

    public override void Dispose()
    {
        base.Dispose();
        ResetRace();
    }
}
