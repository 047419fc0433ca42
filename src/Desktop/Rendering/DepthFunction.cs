using Raylib_cs;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// Sets GL's depth comparison (glDepthFunc), which the drawing library keeps at less-or-equal and does not expose.
/// Where the library does not export the GL entry point, <see cref="Available"/> is false and the call does nothing.
/// </summary>
internal static unsafe class DepthFunction
{
    public const int LessOrEqual = 0x0203, Always = 0x0207;

    static readonly delegate* unmanaged<int, void> set = Resolve();

    public static bool Available => set != null;

    /// <summary>Draws what is batched so far under the old comparison, then switches to <paramref name="function"/>.</summary>
    public static void Set(int function)
    {
        Rlgl.DrawRenderBatchActive();
        if (set != null) set(function);
    }

    static delegate* unmanaged<int, void> Resolve() => (delegate* unmanaged<int, void>)GlEntryPoint.Find("glad_glDepthFunc");
}
