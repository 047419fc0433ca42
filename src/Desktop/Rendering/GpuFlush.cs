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

    static delegate* unmanaged<void> Resolve() => (delegate* unmanaged<void>)GlEntryPoint.Find("glad_glFlush");
}
