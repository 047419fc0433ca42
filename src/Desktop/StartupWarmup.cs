using System.Diagnostics;
using Throttle.Engine.Diagnostics;
using Throttle.Game;

namespace Throttle.Desktop;

/// <summary>
/// Fills, on another core while the window opens and the game is built, the process-wide caches that the way to
/// the menu and the first race would otherwise fill on the main thread the first time: the local time zone, the
/// culture's date format and the level names (the first log line), the standard error stream, the wallet file's serializer (built by code generation) and
/// the process's start time (the start-up report). Each is made once per process whichever thread asks first, so
/// this changes when the work happens, never its result.
/// </summary>
public static class StartupWarmup
{
    public static Task Begin() => Task.Run(static () =>
    {
        try
        {
            _ = TimeZoneInfo.Local;
            _ = FileLogSink.Stamp(DateTime.Now); // the culture's date format
            _ = LogLevel.Info.ToString();
            _ = Console.Error;
            _ = Process.GetCurrentProcess().StartTime;
            ShopManager.PrepareFileFormat();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or PlatformNotSupportedException) { }
    });
}
