using Throttle.Engine.Diagnostics;

namespace Throttle.Desktop;

/// <summary>The frame loop without a window: a simulated clock of 60 frames per second of game time, run as fast as possible.</summary>
internal static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public static int Run(HostOptions options)
    {
        var (loop, file) = GameSetup.Create(options);
        long frames = options.Frames ?? long.MaxValue;
        bool stop = false;
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop = true; };
        for (long i = 0; i < frames && !stop; i++) loop.Tick(FrameTime);
        Log.Info($"Headless run ended after {Throttle.Engine.Time.GameTime.FrameCount} frames.");
        GameSetup.Shutdown(loop, file);
        return 0;
    }
}
