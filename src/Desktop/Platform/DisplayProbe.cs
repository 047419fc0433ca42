using System.Runtime.InteropServices;

namespace Throttle.Desktop.Platform;

/// <summary>
/// Whether an X display can be reached before the window is opened: the drawing library's window layer ends
/// the process when it cannot open one, instead of reporting it.
/// </summary>
internal static unsafe class DisplayProbe
{
    static nint x11, connection;

    /// <summary>
    /// Null when a window can be tried; otherwise why not, in words for the player. The test connection is
    /// held until <see cref="Release"/>: an X server left with no client resets itself, and a window opened
    /// during that reset fails.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";
        // The library is set up for threads first, as the window layer sets it up when it loads it next.
        if (x11 == 0 && !NativeLibrary.TryLoad("libX11.so.6", out x11)) return "the X11 client library (libX11.so.6) is not installed";
        if (!NativeLibrary.TryGetExport(x11, "XInitThreads", out var initThreads) || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open))
            return "the X11 client library lacks XOpenDisplay";
        ((delegate* unmanaged<int>)initThreads)();
        connection = ((delegate* unmanaged<nint, nint>)open)(0);
        return connection == 0 ? $"the display {name} cannot be opened" : null;
    }

    /// <summary>Closes the test connection once the window holds its own.</summary>
    public static void Release()
    {
        if (connection == 0 || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return;
        ((delegate* unmanaged<nint, int>)close)(connection);
        connection = 0;
    }
}
