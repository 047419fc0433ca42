using Throttle.Desktop;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Input;
using Throttle.Engine.Services;
using Throttle.Game;

namespace Throttle.Faults;

/// <summary>
/// The real game, headless, in this process, on one data folder: set up as the host does, ticked one
/// frame at a time at 60 frames a second of game time, shut down as closing the window does.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const float FrameTime = HeadlessHost.FrameTime;

    readonly FileLogSink? file;
    bool disposed;

    public GameLoop Loop { get; }
    public long Frame { get; private set; }

    /// <param name="cohort">The cohort the local SDK reports; null for the default game.</param>
    public GameSession(string dataDir, string? cohort, int seed, IInputSource input)
    {
        RandomSource.Seed(seed);
        AbTestSettings.ResetAll();
        (Loop, file) = GameSetup.Create(new HostOptions { Headless = true, DataDir = dataDir, Cohort = cohort });
        Input.Source = input;
    }

    public void Tick()
    {
        Loop.Tick(FrameTime);
        Frame++;
    }

    /// <summary>Ticks until <paramref name="until"/> holds or <paramref name="maxFrames"/> have passed; true when it held.</summary>
    public bool RunUntil(Func<bool> until, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (until()) return true;
            Tick();
        }
        return until();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Input.Source = new NoInput();
        GameSetup.Shutdown(Loop, file);
        AbTestSettings.ResetAll();
    }

    public static bool InMenu()
    {
        var ui = UiManager.Instance;
        return ui != null && ui.menuCanvas != null && ui.menuCanvas.SceneObject.ActiveInHierarchy && !LevelManager.levelStarted;
    }
}
