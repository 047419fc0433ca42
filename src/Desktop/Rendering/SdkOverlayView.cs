/*
 * Paints the publisher SDK's current state over the frame and keeps no state of its own. Draw
 * reads that state afresh on each call: the banner strip goes down first, then, while an overlay
 * is up, a dim sheet over the whole window with the overlay's title, body, progress bar and close
 * button on top. Text centres each string on the point it is given.
 */
using System.Numerics;
using Raylib_cs;
using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Desktop.Rendering;

/// <summary>Draws what the simulated publisher SDK puts on screen: the banner strip and its full-window ads and privacy screen.</summary>
internal static class SdkOverlayView
{
    static readonly Raylib_cs.Color Dim = new(10, 12, 22, 235);
    static readonly Raylib_cs.Color Strip = new(250, 250, 252, 255);
    static readonly Raylib_cs.Color Ink = new(40, 44, 60, 255);
    static readonly Raylib_cs.Color Accent = new(255, 138, 31, 255);

    public static void Draw(Font font)
    {
        var sdk = PublisherSdk.Current;
        int w = Screen.Width, h = Screen.Height;
        if (sdk.BannerVisible)
        {
            int bh = (int)PublisherSdk.BannerHeight;
            Raylib.DrawRectangle(0, h - bh, w, bh, Strip);
            Raylib.DrawRectangle(0, h - bh, w, 2, new Raylib_cs.Color(0, 0, 0, 40));
            Text(font, "AD - Your banner here", new Vector2(w / 2f, h - bh / 2f), 24, Ink);
        }
        var o = sdk.Overlay;
        if (o == null) return;
        Raylib.DrawRectangle(0, 0, w, h, Dim);
        Text(font, o.Title.ToUpperInvariant(), new Vector2(w / 2f, h * 0.36f), 46, Accent);
        float y = h * 0.48f;
        foreach (var line in o.Body.Split('\n'))
        {
            Text(font, line, new Vector2(w / 2f, y), 28, Raylib_cs.Color.White);
            y += 40;
        }
        if (o.Kind == SdkOverlayKind.RewardedVideo)
        {
            // Share already played: with three quarters of the time left, 1 − 0.75 fills a quarter
            // of the track.
            float done = 1f - o.SecondsLeft / SdkOverlay.RewardedVideoSeconds;
            var bar = new Rectangle(w * 0.15f, h * 0.62f, w * 0.7f, 22);
            Raylib.DrawRectangleRounded(bar, 1f, 8, new Raylib_cs.Color(255, 255, 255, 50));
            Raylib.DrawRectangleRounded(bar with { Width = bar.Width * Math.Clamp(done, 0f, 1f) }, 1f, 8, Accent);
        }
        if (o.CanClose)
        {
            var (x, by, bw, bh) = SdkOverlay.CloseButton;
            // CloseButton counts y upwards from the window's bottom, raylib downwards from its
            // top: with h 1000, y 900 and height 60 the top edge lands at 40.
            var r = new Rectangle(x, h - by - bh, bw, bh);
            Raylib.DrawRectangleRounded(r, 0.5f, 8, new Raylib_cs.Color(255, 255, 255, 40));
            Text(font, "X", new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), 40, Raylib_cs.Color.White);
        }
    }

    static void Text(Font font, string text, Vector2 centre, float size, Raylib_cs.Color color)
    {
        var m = Raylib.MeasureTextEx(font, text, size, 1);
        Raylib.DrawTextEx(font, text, centre - m / 2, size, 1, color);
    }
}
