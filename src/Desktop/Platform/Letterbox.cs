using System.Numerics;

namespace Throttle.Desktop.Platform;

/// <summary>Where the fixed-aspect picture sits in a window of any size.</summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int pictureWidth, int pictureHeight)
    {
        float scale = MathF.Min(windowWidth / (float)pictureWidth, windowHeight / (float)pictureHeight);
        if (!(scale > 0)) scale = 1;
        float w = pictureWidth * scale, h = pictureHeight * scale;
        return new Letterbox((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h, scale);
    }

    /// <summary>Window pixel (origin top-left) to picture pixel (origin bottom-left, y up).</summary>
    public Vector2 ToPicture(Vector2 window, int pictureHeight) =>
        new((window.X - X) / Scale, pictureHeight - (window.Y - Y) / Scale);
}
