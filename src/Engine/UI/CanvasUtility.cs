using System.Numerics;

namespace Throttle.Engine.UI;

/// <summary>Conversions between the 3D world, the picture and canvas space.</summary>
public static class CanvasUtility
{
    /// <summary>
    /// A picture-pixel point (origin bottom-left) in the canvas root's own space: canvas units with the
    /// origin at the canvas centre, the space in which an element anchored at the centre is positioned.
    /// </summary>
    public static Vector2 ScreenToCanvasPoint(Vector2 screen, Canvas canvas)
    {
        float s = canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        return screen / s - canvas.Size / 2;
    }

    /// <summary>
    /// A world point in the canvas root's space, through the camera's world-to-picture projection
    /// (<paramref name="worldToScreen"/> returns picture pixels, origin bottom-left). Null when the
    /// projection reports the point behind the camera (NaN).
    /// </summary>
    public static Vector2? WorldToCanvasPoint(Func<Vector3, Vector2> worldToScreen, Vector3 world, Canvas canvas)
    {
        var p = worldToScreen(world);
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return null;
        return ScreenToCanvasPoint(p, canvas);
    }

    /// <summary>A picture point in an element's own space (pivot at the origin), or null when the element has no area.</summary>
    public static Vector2? ScreenToLocalPoint(RectTransform rt, Vector2 screen) =>
        System.Numerics.Matrix3x2.Invert(rt.LocalToScreen, out var inv) ? Vector2.Transform(screen, inv) : null;
}
