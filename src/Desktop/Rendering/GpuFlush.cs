using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// Hands the GL commands issued so far to the driver (glFlush) without waiting for them. A software GL driver
/// rasterises a frame only when it is flushed, so flushing the bulk of the scene early lets its worker threads
/// fill those pixels while this thread still builds the rest of the frame. Where the drawing library does not
/// expose its GL entry point the call does nothing.
/// </summary>
internal static unsafe class GpuFlush
{
    static readonly delegate* unmanaged<void> flush = Resolve();

    public static bool Available => flush != null;

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (flush != null) flush();
    }

    static delegate* unmanaged<void> Resolve()
    {
        // raylib loads GL through glad, which keeps every entry point in an exported pointer.
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var lib))
            return null;
        if (!NativeLibrary.TryGetExport(lib, "glad_glFlush", out var slot) || slot == IntPtr.Zero) return null;
        return (delegate* unmanaged<void>)*(IntPtr*)slot;
    }
}
