/*
 * Turns raylib's glyph data into advances per unit of font size, filled once by the constructor
 * for codes 32 to 255, which Advance then only looks up and scales.
 */
using Raylib_cs;
using Throttle.Engine.UI;

namespace Throttle.Desktop.Rendering.UI;

/// <summary>Glyph advances of the loaded UI font, read once, so measuring never calls into raylib.</summary>
internal sealed class FontMeasurer : ITextMeasurer
{
    public const float LineFactor = 1.15f;
    const int First = 32, Last = 255;
    readonly float[] advances = new float[Last - First + 1];
    readonly float fallback;

    public FontMeasurer(Font font)
    {
        float baseSize = Math.Max(1, font.BaseSize);
        for (int c = First; c <= Last; c++)
        {
            var info = Raylib.GetGlyphInfo(font, c);
            // A glyph with no advance of its own takes its width in the atlas.
            float adv = info.AdvanceX != 0 ? info.AdvanceX : Raylib.GetGlyphAtlasRec(font, c).Width;
            advances[c - First] = adv / baseSize;
        }
        fallback = advances['?' - First];
    }

    public float Advance(char c, float fontSize)
    {
        // Codes below 32 go negative and wrap to huge unsigned values, so one comparison sends
        // both ends to the fallback.
        int i = c - First;
        return ((uint)i < (uint)advances.Length ? advances[i] : fallback) * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
