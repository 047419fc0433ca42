using Raylib_cs;

namespace Throttle.Desktop.Rendering;

internal static class Fonts
{
    public const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>DejaVu Sans Bold in one large atlas (scaled down when drawn), else raylib's own font.</summary>
    public static Font LoadUiFont()
    {
        if (!File.Exists(DejaVuBold)) return Raylib.GetFontDefault();
        var font = Raylib.LoadFontEx(DejaVuBold, 96, null, 0);
        if (font.Texture.Id == 0) return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
