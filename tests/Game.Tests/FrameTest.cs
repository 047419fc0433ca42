using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Input;

namespace Throttle.Game.Tests;

/// <summary>A fresh loop and log capture per test, a pointer the test presses, and the variant flags reset after.</summary>
public abstract class FrameTest : IDisposable
{
    protected readonly GameLoop Loop = new();
    protected readonly CapturingLogSink LogLines = new();
    protected readonly TestPointer Pointer = new();

    /// <summary>A scratch data folder with an empty preferences store, removed after the test.</summary>
    protected readonly string DataDir = Directory.CreateTempSubdirectory("throttle-test-").FullName;

    protected FrameTest()
    {
        Application.DataPath = DataDir;
        Throttle.Engine.Storage.Preferences.Open(Path.Combine(DataDir, Throttle.Engine.Storage.Preferences.FileName));
        Input.Source = Pointer;
    }

    protected void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Loop.Tick(dt);
    }

    protected void Frame(float dt = 1f / 60f) => Loop.Tick(dt);

    /// <summary>A press that goes down in the next frame and is released in the one after.</summary>
    protected void Tap()
    {
        Pointer.Press();
        Frame();
        Pointer.Release();
        Frame();
    }

    public virtual void Dispose()
    {
        foreach (var f in typeof(AbTestSettings).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            if (f.FieldType == typeof(bool) && !f.IsInitOnly && !f.IsLiteral) f.SetValue(null, false);
        LogLines.Dispose();
        Loop.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A pointer driven by the test: press and release take effect at the next frame.</summary>
public sealed class TestPointer : IInputSource
{
    bool held, wasHeld;

    public void Press() => held = true;
    public void Release() => held = false;

    public void Read(ref InputFrame frame)
    {
        frame.PointerHeld = held;
        frame.PointerPressed = held && !wasHeld;
        frame.PointerReleased = !held && wasHeld;
        wasHeld = held;
    }
}
