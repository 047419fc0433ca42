/*
 * Paints each icon from filled circles, rectangles, triangles and thick lines on a CPU image, then
 * turns it into a texture. Create owns the whole path: blank canvas, Draw for the shape, shrink,
 * upload. Star, Quad and Tri build the outlines that raylib's own calls don't give. Later strokes
 * replace earlier ones, so the order of calls within a shape decides what shows, and holes are cut
 * by painting transparent pixels.
 */
using System.Numerics;
using Raylib_cs;
using Throttle.Engine.UI;
using RColor = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Throttle.Desktop.Rendering.UI;

/// <summary>
/// Draws the vector icons into images once. They are drawn at twice the kept size and scaled down,
/// which smooths their edges.
/// </summary>
internal static class UiIcons
{
    const int Big = 256, Kept = 128;

    static readonly RColor Gold = new(255, 210, 63, 255), GoldDark = new(232, 150, 0, 255), GoldLight = new(255, 236, 140, 255);
    /// <summary>
    /// Blank works as an eraser, because raylib's image calls write the colour with its alpha
    /// instead of blending it.
    /// </summary>
    static readonly RColor Ink = new(40, 44, 66, 255), White = new(255, 255, 255, 255), Blank = new(0, 0, 0, 0);

    /// <summary>
    /// Needs a live graphics context for the upload. Each call makes a new texture that isn't kept
    /// here, so the caller holds the only handle to unload it by.
    /// </summary>
    public static Texture2D Create(IconShape shape)
    {
        var img = Raylib.GenImageColor(Big, Big, Blank);
        Draw(ref img, shape);
        // The resize swaps the pixel buffer inside img, so the unload below frees the shrunken
        // one.
        Raylib.ImageResize(ref img, Kept, Kept);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    static void Draw(ref Image img, IconShape shape)
    {
        var c = new Vector2(Big / 2f, Big / 2f);
        // Coordinates are in the 256-pixel canvas with y growing downwards. A shape without a case
        // leaves the icon fully transparent.
        switch (shape)
        {
            case IconShape.Coin:
                Raylib.ImageDrawCircleV(ref img, c, 122, GoldDark);
                // Raised by 6, the face leaves 4 pixels of dark rim at the top and 16 at the
                // bottom, which reads as thickness.
                Raylib.ImageDrawCircleV(ref img, c - new Vector2(0, 6), 112, Gold);
                Raylib.ImageDrawCircleV(ref img, c - new Vector2(0, 6), 80, GoldDark);
                Raylib.ImageDrawCircleV(ref img, c - new Vector2(0, 10), 74, Gold);
                Raylib.ImageDrawRectangle(ref img, 112, 70, 32, 100, GoldDark);
                Raylib.ImageDrawCircleV(ref img, c - new Vector2(50, 62), 12, GoldLight);
                break;
            case IconShape.Star:
                Star(ref img, c, 126, 56, GoldDark);
                Star(ref img, c - new Vector2(0, 6), 104, 46, Gold);
                break;
            case IconShape.Lock:
                Raylib.ImageDrawCircleV(ref img, new Vector2(128, 100), 66, Ink);
                Raylib.ImageDrawCircleV(ref img, new Vector2(128, 100), 40, Blank);
                // Opens the ring's lower half between the legs, which are 26 wide like the ring
                // itself (66 − 40).
                Raylib.ImageDrawRectangle(ref img, 88, 100, 80, 30, Blank);
                Raylib.ImageDrawRectangle(ref img, 62, 100, 26, 40, Ink);
                Raylib.ImageDrawRectangle(ref img, 168, 100, 26, 40, Ink);
                // Has to follow the shackle: the body starts at y 120 and hides the rest of the
                // ring, whose bottom reaches 166.
                Raylib.ImageDrawRectangle(ref img, 40, 120, 176, 124, Gold);
                Raylib.ImageDrawRectangle(ref img, 40, 226, 176, 18, GoldDark);
                Raylib.ImageDrawCircleV(ref img, new Vector2(128, 170), 20, Ink);
                Raylib.ImageDrawRectangle(ref img, 120, 170, 16, 40, Ink);
                break;
            case IconShape.Gear:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // Half a tooth's width, at right angles to its direction, so a tooth is 40
                    // across.
                    var side = new Vector2(-dir.Y, dir.X) * 20;
                    Quad(ref img, c + dir * 70 + side, c + dir * 124 + side, c + dir * 124 - side, c + dir * 70 - side, White);
                }
                // Covers the teeth's inner ends at 70 and leaves 30 pixels of each showing. The
                // hole comes last, or this disc would fill it.
                Raylib.ImageDrawCircleV(ref img, c, 94, White);
                Raylib.ImageDrawCircleV(ref img, c, 40, Blank);
                break;
            case IconShape.Dot:
                Raylib.ImageDrawCircleV(ref img, c, 110, White);
                break;
            case IconShape.Ring:
                Raylib.ImageDrawCircleV(ref img, c, 110, White);
                Raylib.ImageDrawCircleV(ref img, c, 78, Blank);
                break;
            case IconShape.Play:
                Tri(ref img, new Vector2(60, 30), new Vector2(60, 226), new Vector2(222, 128), White);
                break;
            case IconShape.Arrow:
                Raylib.ImageDrawRectangle(ref img, 24, 100, 130, 56, White);
                // The head starts at x 140, inside the shaft's end at 154, so no gap shows between
                // them.
                Tri(ref img, new Vector2(140, 28), new Vector2(140, 228), new Vector2(240, 128), White);
                break;
            case IconShape.Hand:
                Raylib.ImageDrawRectangle(ref img, 96, 20, 44, 130, White);          // pointing finger
                // Radius 22 is half the finger's width, which rounds its tip flush with both
                // sides.
                Raylib.ImageDrawCircleV(ref img, new Vector2(118, 22), 22, White);
                Raylib.ImageDrawCircleV(ref img, new Vector2(150, 176), 70, White); // palm and folded fingers
                Raylib.ImageDrawRectangle(ref img, 80, 150, 140, 90, White);
                Raylib.ImageDrawRectangle(ref img, 44, 130, 60, 36, White);          // thumb
                Raylib.ImageDrawCircleV(ref img, new Vector2(46, 148), 18, White);
                break;
            case IconShape.Check:
                Raylib.ImageDrawLineEx(ref img, new Vector2(40, 130), new Vector2(104, 196), 44, White);
                // Starts a little before and below the first stroke's end, so the two thick
                // strokes overlap at the elbow.
                Raylib.ImageDrawLineEx(ref img, new Vector2(92, 204), new Vector2(220, 60), 44, White);
                break;
            case IconShape.Cross:
                Raylib.ImageDrawLineEx(ref img, new Vector2(50, 50), new Vector2(206, 206), 46, White);
                Raylib.ImageDrawLineEx(ref img, new Vector2(206, 50), new Vector2(50, 206), 46, White);
                break;
            case IconShape.Helmet:
                // A rider's helmet seen from the side, facing right: a dark rim, the shell, and a dark
                // visor; the dark parts stay dark under any tint, so it reads on sky and grass alike.
                Raylib.ImageDrawCircleV(ref img, new Vector2(120, 128), 116, Ink);
                // Cuts the dome flat below y 168. It must come before the jaw, which is drawn
                // across the same rows.
                Raylib.ImageDrawRectangle(ref img, 0, 168, Big, Big - 168, Blank);
                Raylib.ImageDrawRectangle(ref img, 4, 160, 184, 74, Ink);
                // The jaw's rounded front: radius 37 is half the bar's height of 74, so the edges
                // meet at y 160 and 234.
                Raylib.ImageDrawCircleV(ref img, new Vector2(188, 197), 37, Ink);
                Raylib.ImageDrawCircleV(ref img, new Vector2(120, 128), 102, White);
                Raylib.ImageDrawRectangle(ref img, 18, 160, 170, 60, White);
                Raylib.ImageDrawCircleV(ref img, new Vector2(186, 194), 26, White);
                Raylib.ImageDrawRectangle(ref img, 128, 100, 90, 56, Ink);
                Raylib.ImageDrawCircleV(ref img, new Vector2(218, 128), 28, Ink);
                break;
            case IconShape.Heart:
                var red = new RColor(255, 77, 94, 255);
                Raylib.ImageDrawCircleV(ref img, new Vector2(84, 92), 62, red);
                Raylib.ImageDrawCircleV(ref img, new Vector2(172, 92), 62, red);
                // The top corners sit almost on the lobes' outer edges: at y 112 the left lobe
                // reaches x 25.3, and the corner is at 26.
                Tri(ref img, new Vector2(26, 112), new Vector2(230, 112), new Vector2(128, 232), red);
                break;
        }
    }

    /// <summary>
    /// Five points, each made of two triangles that share the line from tip to centre. The notches
    /// between points lie at the inner radius.
    /// </summary>
    static void Star(ref Image img, Vector2 c, float outer, float inner, RColor color)
    {
        for (int i = 0; i < 5; i++)
        {
            // Starts at −90°, which is straight up with y growing downwards, and steps by 72°. The
            // notches lie 36° to either side, so neighbouring points share one.
            float a0 = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            float a1 = a0 + MathF.PI / 5, am = a0 - MathF.PI / 5;
            var tip = c + outer * new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var left = c + inner * new Vector2(MathF.Cos(am), MathF.Sin(am));
            var right = c + inner * new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            Tri(ref img, tip, left, c, color);
            Tri(ref img, tip, right, c, color);
        }
    }

    /// <summary>
    /// Splits along the diagonal from a to c, so the corners must be given in order round the
    /// outline.
    /// </summary>
    static void Quad(ref Image img, Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor color)
    {
        Tri(ref img, a, b, c, color);
        Tri(ref img, a, c, d, color);
    }

    /// <summary>Both windings, so the triangle fills whichever way round it was given.</summary>
    static void Tri(ref Image img, Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        // Drawing twice can't darken the colour, since pixels are replaced, not blended.
        Raylib.ImageDrawTriangle(ref img, a, b, c, color);
        Raylib.ImageDrawTriangle(ref img, a, c, b, color);
    }
}
