using System.Diagnostics;
using Throttle.Game;

namespace Throttle.Desktop;

/// <summary>
/// Fills, on another core while the window opens and the game is built, the process-wide caches that the way to
/// the menu and the first race would otherwise fill on the main thread the first time: the local time zone (the
/// first log line's time), the standard error stream, the wallet file's serializer (built by code generation) and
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
            _ = Console.Error;
            _ = Process.GetCurrentProcess().StartTime;
            ShopManager.PrepareFileFormat();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or PlatformNotSupportedException) { }
    });
}
