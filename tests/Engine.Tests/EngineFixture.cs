using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Tests;

/// <summary>A fresh loop and a log capture per test; frames advance by a fixed 1/60 s unless told otherwise.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly GameLoop Loop = new();
    protected readonly CapturingLogSink LogLines = new();

    protected void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Loop.Tick(dt);
    }

    protected void Frame(float dt = 1f / 60f) => Loop.Tick(dt);

    public virtual void Dispose()
    {
        LogLines.Dispose();
        Loop.Dispose();
    }
}
