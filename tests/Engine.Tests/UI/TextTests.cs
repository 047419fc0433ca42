/*
 * Checks text layout: wrapping, alignment, best fit, rich text tags, preferred width and
 * allocations. Most tests start from NewText, which makes a label on its own canvas and runs a
 * frame, and then inspect the glyph list. The fixed-width measurer lets every expected number be
 * worked out by hand; at the default size of 20 a glyph is 10 wide and a line is 20 high.
 */
using System.Numerics;
using Throttle.Engine.Rendering;
using Throttle.Engine.UI;

namespace Throttle.Engine.Tests.UI;

/// <summary>With the fixed-width measurer every glyph is half the font size wide and lines are one size apart.</summary>
public class TextTests : UiTest
{
    Text NewText(string value, float w, float h, float size = 20, TextAnchor align = TextAnchor.UpperLeft)
    {
        var rt = UiObjects.Create("text", NewCanvas().Transform);
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(w, h));
        var t = rt.SceneObject.AddComponent<Text>();
        t.FontSize = size;
        t.Alignment = align;
        t.Value = value;
        Frame();
        return t;
    }

    /// <summary>
    /// Rebuilds the lines by grouping glyphs that share a height, in the order they were laid out.
    /// Glyphs holding '\0' are left out, and trimming drops the space that stays at a wrap.
    /// </summary>
    static string Lines(Text t) =>
        string.Join("|", t.Glyphs.Where(g => g.Char != '\0').GroupBy(g => g.Position.Y).Select(l => new string(l.Select(g => g.Char).ToArray()).Trim()));

    [Theory]
    [InlineData("one two three", 100f, "one two|three")]      // 10 glyphs per line
    [InlineData("abcdefghijklmnop", 100f, "abcdefghij|klmnop")] // a word longer than the line is cut
    [InlineData("a\nb", 100f, "a|b")]
    public void Lines_wrap_at_spaces_within_the_width(string value, float width, string expected)
    {
        Assert.Equal(expected, Lines(NewText(value, width, 200)));
    }

    /// <summary>
    /// The position is the glyph's top-left corner measured from the bottom of the rect. Centred,
    /// the block starts at x = (200 - 60) / 2 = 70 and spans y 40 to 60, so its top is 60.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 70f, 60f)]
    [InlineData(TextAnchor.LowerRight, 140f, 20f)]
    public void Alignment_places_the_block_in_its_rect(TextAnchor align, float x, float top)
    {
        var t = NewText("abcdef", 200, 100, 20, align); // 60 wide, 20 high
        Assert.Equal(new Vector2(x, top), t.Glyphs[0].Position);
        Assert.Equal(new Vector2(60, 20), t.TextSize);
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits_and_never_goes_below_the_minimum()
    {
        var t = NewText("abcdefghij", 100, 100);
        // At 40 the limit is MaxSize and not the space, since the two lines take only 80 of the
        // 100 in height.
        t.BestFit = true; t.MinSize = 8; t.MaxSize = 40;
        Frame();
        Assert.Equal(40f, t.UsedFontSize); // wraps into two lines of five 20-wide glyphs, 80 high

        t.Wrap = false;
        Frame();
        Assert.Equal(20f, t.UsedFontSize); // one line: 10 glyphs × 10 = 100

        // Wrapping is still off, so even at size 8 the line is 400 × 4 = 1600 wide. The minimum is
        // used although the text does not fit.
        t.Value = new string('x', 400);
        Frame();
        Assert.Equal(8f, t.UsedFontSize);
    }

    [Fact]
    public void Rich_text_tags_colour_and_size_runs_and_bad_tags_stay_visible()
    {
        var t = NewText("a<color=#FF0000>b</color><size=40>c</size><b>d</b><color=nope>e", 500, 100);
        var chars = new string(t.Glyphs.Select(g => g.Char).ToArray());
        // Valid tags produce no glyphs, while the tag with an unknown colour is laid out as plain
        // characters.
        Assert.Equal("abcd<color=nope>e", chars);
        Assert.Equal(Color.White, t.Glyphs[0].Color);
        Assert.Equal(new Color(1, 0, 0), t.Glyphs[1].Color);
        Assert.Equal(40f, t.Glyphs[2].Size);
        Assert.Equal(20f, t.Glyphs[3].Size);
        // Glyph 4 is the "<" of the bad tag; it follows a, b and d at 10 wide each and c at 20,
        // which puts it at 50.
        Assert.Equal(10f + 10f + 20f + 10f, t.Glyphs[4].Position.X);

        t.RichText = false;
        t.Value = "<b>x</b>";
        Frame();
        Assert.Equal(8, t.Glyphs.Count);
    }

    [Fact]
    public void Preferred_width_measures_without_tags_and_layout_groups_use_it()
    {
        var canvas = NewCanvas();
        var row = UiObjects.Create("row", canvas.Transform);
        row.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(540, 50));
        row.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 5;
        var a = UiStyle.CreateLabel(row.Transform, "a", "<color=red>1234</color>", 20);
        var b = UiStyle.CreateLabel(row.Transform, "b", "12", 20);
        Frame();
        // Four visible characters at 10 each; with the tags counted, the 23 characters would give
        // 230.
        Assert.Equal(40f, a.PreferredWidth);
        Assert.Equal(45f, b.RectTransform.ScreenRect.X, 3);
    }

    [Fact]
    public void Tags_left_open_in_one_text_do_not_reach_the_next()
    {
        // If the two open sizes were carried over, the closing tag in the next text would uncover
        // 30, and the glyph would be 30 instead of 20.
        var t = NewText("<size=30><size=40>a", 500, 100);
        Assert.Equal(40f, t.Glyphs[0].Size);
        t.Value = "</size>b";
        Frame();
        Assert.Equal(20f, t.Glyphs[0].Size); // nothing open: back to the label's own size
        t.Value = "<size=30><size=40>a";
        // The width is read without running a frame, so this covers the measuring path apart from
        // the layout: one glyph at size 40 is 20 wide.
        Assert.Equal(20f, t.PreferredWidth);
        t.Value = "</size>b";
        Assert.Equal(10f, t.PreferredWidth); // measuring leaves nothing open either
    }

    [Theory]
    [InlineData("1234", "1235")]
    [InlineData("<size=30>12</size><b>3</b>", "<size=30>12</size><b>4</b>")]
    [InlineData("one two three four", "one two three five")]
    [InlineData("a\nb\nc", "a\nb\nd")]
    public void A_label_laid_out_again_with_a_new_text_allocates_nothing(string first, string next)
    {
        var t = NewText(first, 100, 200);
        // Measuring once here keeps first-use costs out of the counted part.
        _ = t.PreferredWidth;
        t.Value = first + " ";
        _ = t.Glyphs; // every list the layout keeps has grown to this text's size
        // The new text is set before the counter is read, so only layout and measuring are
        // counted. It is one character shorter than the text used for warming up.
        t.Value = next;

        // The counter covers this thread alone, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _ = t.Glyphs;
        _ = t.PreferredWidth;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
