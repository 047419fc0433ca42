using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Input;
using Throttle.Engine.Splines;
using Throttle.Engine.Storage;

namespace Throttle.Game.Tests.Rider;

/// <summary>A pointer a test moves and presses by hand; each change shows in the next frame.</summary>
public sealed class TestPointer : IInputSource
{
    bool held, wasHeld;
    public Vector2 Position;

    public void Press() => held = true;
    public void Release() => held = false;

    public void Read(ref InputFrame frame)
    {
        frame.PointerPosition = Position;
        frame.PointerHeld = held;
        frame.PointerPressed = held && !wasHeld;
        frame.PointerReleased = !held && wasHeld;
        wasHeld = held;
    }
}

/// <summary>A fresh loop, log capture, scratch preferences and cleared game-wide flags per test.</summary>
public abstract class GameTest : IDisposable
{
    protected readonly GameLoop Loop = new();
    protected readonly CapturingLogSink LogLines = new();
    protected readonly TestPointer Pointer = new();
    readonly string folder = Path.Combine(Path.GetTempPath(), "throttle-tests", Guid.NewGuid().ToString("N"));

    protected GameTest()
    {
        Directory.CreateDirectory(folder);
        Preferences.Open(Path.Combine(folder, Preferences.FileName));
        Input.Source = Pointer;
        ResetFlags();
        RiderRandom.Seed(1234);
    }

    static void ResetFlags()
    {
        AbTestSettings.SideControl = AbTestSettings.LoseCondition = AbTestSettings.NewEndLevel = false;
        AbTestSettings.EliminatingEnemies = AbTestSettings.NewStraightEndLevel = AbTestSettings.FeverMode = false;
        AbTestSettings.FeverRVBeforeStart = AbTestSettings.ThreeLivesBeforeDeath = false;
        LevelManager.levelStarted = false;
        LevelManager.crownStatus = false;
    }

    protected void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Loop.Tick(dt);
    }

    protected void Frame() => Loop.Tick(1f / 60f);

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

    /// <summary>A rider from the template, on <paramref name="path"/>, reset as at a level load.</summary>
    protected static PlayerController SpawnRider(bool isEnemy, SplinePath? path = null)
    {
        var root = SceneObject.Instantiate(isEnemy ? RiderTemplates.Enemy : RiderTemplates.Player);
        var hub = root.GetComponent<PlayerController>()!;
        if (path != null) hub.SetSplineComputer(path);
        hub.ResetPlayer();
        return hub;
    }

    public virtual void Dispose()
    {
        ResetFlags();
        LogLines.Dispose();
        Loop.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
