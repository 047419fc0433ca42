/*
 * Checks that Fonts.Problem returns null for the interface font and a fitting reason for a file
 * that is missing, malformed or truncated. The bad files are written to a scratch folder of the
 * test's own, and Check compares the answer with the text each row expects.
 */
using Throttle.Desktop.Rendering;

namespace Throttle.Desktop.Tests;

public class FontTests
{
    [Fact]
    public void The_interface_font_ships_with_the_game_and_reads_as_a_font()
    {
        Assert.Null(Fonts.Problem(Fonts.UiFontPath));
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(Fonts.UiFontPath)!, "LICENSE.txt")), "the font's licence must ship beside it");
    }

    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("", "too short")]
    [InlineData("<html><body>not a font</body></html>", "not a TrueType")]
    [InlineData("\0\u0001\0\0\0\u000c\0\0\0\0\0\0", "cut short")]
    [InlineData("OTTO\0\0\0\0\0\0\0\0", "has no 'cmap' table")]
    public void Says_why_a_file_cannot_be_a_font(string? content, string expected)
    {
        using var dir = GameProcess.ScratchDir();
        var path = Path.Combine(dir, "font.ttf");
        // A null row writes nothing, so the path names no file; Latin1 writes one byte per
        // character.
        if (content != null) File.WriteAllBytes(path, System.Text.Encoding.Latin1.GetBytes(content));
        Check(path, expected);
    }

    [Theory]
    [InlineData(0.5, "cut short")]
    [InlineData(0.99, "cut short")]
    public void A_font_cut_short_is_turned_away(double keep, string expected)
    {
        var whole = File.ReadAllBytes(Fonts.UiFontPath);
        using var dir = GameProcess.ScratchDir();
        var path = Path.Combine(dir, "font.ttf");
        // The cast rounds down: 0.99 of 1,000 bytes keeps 990.
        File.WriteAllBytes(path, whole[..(int)(whole.Length * keep)]);
        Check(path, expected);
    }

    /// <summary>
    /// With a text expected, a null problem fails too.
    /// </summary>
    static void Check(string path, string? expected)
    {
        var problem = Fonts.Problem(path);
        if (expected == null) Assert.Null(problem);
        else Assert.Contains(expected, problem);
    }
}
