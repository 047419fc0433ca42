using System.Runtime.InteropServices;
using Raylib_cs;

namespace Throttle.Desktop.Rendering;

/// <summary>GL entry points that the drawing library loads but does not expose.</summary>
internal static unsafe class GlEntryPoint
{
    /// <summary>The address of <paramref name="symbol"/> (a GL call's loader slot, e.g. "glad_glFlush"), or zero where there is none.</summary>
    public static IntPtr Find(string symbol)
    {
        // raylib loads GL through glad, which keeps every entry point in an exported pointer.
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var lib))
            return IntPtr.Zero;
        if (!NativeLibrary.TryGetExport(lib, symbol, out var slot) || slot == IntPtr.Zero) return IntPtr.Zero;
        return *(IntPtr*)slot;
    }
}
