using System.Runtime.InteropServices;

namespace Throttle.Desktop.Platform;

/// <summary>
/// Whether an X display can be reached before the window is opened: the drawing library's window layer ends
/// the process when it cannot open one, instead of reporting it.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise why not, in words for the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "the X11 client library lacks XOpenDisplay";
            var display = ((delegate* unmanaged<nint, nint>)open)(0);
            if (display == 0) return $"the display {name} cannot be opened";
            ((delegate* unmanaged<nint, int>)close)(display);
            return null;
        }
        finally { NativeLibrary.Free(x11); }
    }
}
