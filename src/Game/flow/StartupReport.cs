using System.Diagnostics;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Time;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>Logs, once per run, how long the way from process start to the interactive menu took, with the SDK's simulated delay apart.</summary>
public static class StartupReport
{
    static bool reported;

    /// <summary>Real seconds from process start to the menu of the last run, once it was reached.</summary>
    public static double? MenuReadyAfter { get; private set; }

    public static void Reset() { reported = false; MenuReadyAfter = null; }

    public static void MenuReady()
    {
        if (reported) return;
        reported = true;
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        MenuReadyAfter = sinceStart;
        var sdk = PublisherSdk.Current;
        // Only what is known now: an SDK that starts later says so itself when it does.
        string delay = sdk.InitializedAfter is double d
            ? $"the SDK's simulated start-up took {d:0.000} s of frame time"
            : "the SDK had not started when the pre-loader stopped waiting for it, so the menu came up without it";
        Log.Info($"Menu ready {sinceStart:0.000} s after process start (frame {GameTime.FrameCount}, {GameTime.UnscaledElapsed:0.000} s of frame time); {delay}.");
    }
}
