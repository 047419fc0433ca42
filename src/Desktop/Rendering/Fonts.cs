using Raylib_cs;
using Throttle.Engine.Diagnostics;

namespace Throttle.Desktop.Rendering;

internal static class Fonts
{
    /// <summary>The interface font shipped with the game (its licence lies beside it).</summary>
    public static string UiFontPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans-Bold.ttf");

    /// <summary>
    /// The shipped font in one large atlas (scaled down when drawn). When it cannot be read the game still runs,
    /// with the drawing library's small pixel font, and the log says why.
    /// </summary>
    public static Font LoadUiFont()
    {
        var path = UiFontPath;
        var problem = Problem(path);
        if (problem == null)
        {
            var font = Raylib.LoadFontEx(path, 96, null, 0);
            // The library hands back its own default font, or none, when it cannot make sense of the file.
            if (font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
            problem = "is not a font the drawing library can load";
        }
        Log.Warning($"The interface font {path} {problem}; text falls back to the built-in pixel font.");
        return Raylib.GetFontDefault();
    }

    /// <summary>
    /// Why the file at <paramref name="path"/> cannot serve as a TrueType or OpenType font, or null when it looks like
    /// one: a known signature and a table directory whose tables, the ones text needs among them, all lie inside the
    /// file. The font loader trusts the file, so a damaged or cut-short one is turned away here.
    /// </summary>
    public static string? Problem(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return "is missing"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"cannot be read ({e.Message})"; }
        if (data.Length < 12) return "is empty or too short to be a font";
        uint signature = U32(data, 0);
        if (signature is not (0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */)) return "is not a TrueType or OpenType font";

        int tables = data[4] << 8 | data[5];
        if (12 + tables * 16 > data.Length) return "is cut short (its table directory runs past the end)";
        var found = new HashSet<string>();
        for (int i = 0; i < tables; i++)
        {
            int at = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(data, at, 4);
            ulong offset = U32(data, at + 8), length = U32(data, at + 12);
            if (offset + length > (ulong)data.Length) return $"is cut short (its '{tag}' table runs past the end)";
            found.Add(tag);
        }
        foreach (var needed in RequiredTables)
            if (!found.Contains(needed)) return $"has no '{needed}' table";
        if (!found.Contains("glyf") && !found.Contains("CFF ")) return "has no glyph outlines";
        return null;
    }

    static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

    static uint U32(byte[] d, int at) => (uint)(d[at] << 24 | d[at + 1] << 16 | d[at + 2] << 8 | d[at + 3]);
}
