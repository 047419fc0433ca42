using System.Globalization;
using System.Numerics;
using Throttle.Engine.Rendering;

namespace Throttle.Engine.UI;

/// <summary>How wide glyphs are; the host implements it with its font, tests with a fixed-width fake.</summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of one character at this font size, in the same units as the size.</summary>
    float Advance(char c, float fontSize);
    /// <summary>Distance between two baselines at this font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Every glyph half a font size wide, lines one font size apart (headless runs and tests).</summary>
public sealed class MonospaceMeasurer : ITextMeasurer
{
    public float Advance(char c, float fontSize) => fontSize * 0.5f;
    public float LineHeight(float fontSize) => fontSize;
}

public static class TextMeasure
{
    public static ITextMeasurer Current { get; set; } = new MonospaceMeasurer();
}

/// <summary>One character placed by the text layout; the position is its top-left corner in the element's own space.</summary>
public struct PlacedGlyph
{
    public char Char;
    public Vector2 Position;
    public float Size;
    public float Advance;
    public Color Color;
    /// <summary>Index into <see cref="Text.Links"/>, or -1.</summary>
    public int Link;
}

/// <summary>
/// A label. With <see cref="RichText"/> on, &lt;color=#RRGGBB&gt;, &lt;color=name&gt;, &lt;size=N&gt;,
/// &lt;b&gt;, &lt;i&gt; and &lt;link=ID&gt; tags are understood (the font is bold throughout, so &lt;b&gt; and
/// &lt;i&gt; only delimit); anything else is shown as written. Best fit shrinks the size (never below
/// <see cref="MinSize"/>) until the text fits its rectangle. The layout is redone only when something that
/// affects it changes.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    readonly List<PlacedGlyph> glyphs = new();
    readonly List<string> links = new();
    int layoutKey;
    bool dirty = true;
    // Kept for every layout of this label, so that a changing figure (a coin count in a race) lays out without garbage.
    readonly Stack<float> openSizes = new();
    readonly Stack<Color> openColors = new();
    readonly List<(int Start, int End, float Width, float Top, float Height)> lineWidths = new();

    public Text() { RaycastTarget = false; }

    public string Value { get => value; set { if (value != this.value) { this.value = value ?? ""; dirty = true; } } }
    public float FontSize { get; set; } = 32f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool RichText { get; set; } = true;
    /// <summary>Wrap long lines at spaces to the rect's width (otherwise lines overflow it).</summary>
    public bool Wrap { get; set; } = true;
    public bool BestFit { get; set; }
    public float MinSize { get; set; } = 10f;
    public float MaxSize { get; set; } = 64f;
    public float LineSpacing { get; set; } = 1f;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; } = 2f;
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, -3);

    /// <summary>Glyphs of the last layout, in the element's own space.</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs { get { EnsureLayout(); return glyphs; } }
    public IReadOnlyList<string> Links { get { EnsureLayout(); return links; } }
    /// <summary>Font size actually used (after best fit).</summary>
    public float UsedFontSize { get; private set; }
    /// <summary>Size of the laid-out text block.</summary>
    public Vector2 TextSize { get; private set; }

    string? preferredFor;
    float preferredSize, preferredWidth;
    bool preferredRich;
    ITextMeasurer? preferredMeasurer;

    /// <summary>Width of the text on one line at <see cref="FontSize"/> (tags excluded).</summary>
    public float PreferredWidth
    {
        get
        {
            // Layout groups ask every pass; measure again only when the text or its size changed.
            if (ReferenceEquals(preferredFor, value) && preferredSize == FontSize && preferredRich == RichText && preferredMeasurer == TextMeasure.Current)
                return preferredWidth;
            preferredFor = value; preferredSize = FontSize; preferredRich = RichText; preferredMeasurer = TextMeasure.Current;
            return preferredWidth = MeasureWidth();
        }
    }

    float MeasureWidth()
    {
        {
            var m = TextMeasure.Current;
            float line = 0, best = 0, size = FontSize;
            var runs = new Runs(this, size, null);
            while (runs.Next())
            {
                if (runs.Char == '\n') { best = Math.Max(best, line); line = 0; continue; }
                line += m.Advance(runs.Char, runs.Size);
            }
            return Math.Max(best, line);
        }
    }

    public float PreferredHeight
    {
        get
        {
            int lines = 1;
            foreach (var ch in value) if (ch == '\n') lines++;
            return lines * TextMeasure.Current.LineHeight(FontSize) * LineSpacing;
        }
    }

    internal override void OnLayout(RectTransform rt) => EnsureLayout();

    void EnsureLayout()
    {
        var r = RectTransform.Rect;
        int key = HashCode.Combine(r.Width, r.Height, FontSize, Alignment, RichText, Wrap, HashCode.Combine(BestFit, MinSize, MaxSize, LineSpacing, Color));
        if (!dirty && key == layoutKey) return;
        dirty = false;
        layoutKey = key;
        if (BestFit)
        {
            float lo = Math.Max(1, MinSize), hi = Math.Max(lo, MaxSize);
            float size = lo;
            // Whole sizes, largest that fits; the smallest is used when none does.
            for (int s = (int)hi; s >= (int)lo; s--)
            {
                if (LayoutAt(s, r, measureOnly: true)) { size = s; break; }
            }
            LayoutAt(size, r, measureOnly: false);
        }
        else LayoutAt(FontSize, r, measureOnly: false);
    }

    /// <summary>Lays the text out at a size; returns whether it fits the rect.</summary>
    bool LayoutAt(float baseSize, Rect r, bool measureOnly)
    {
        var m = TextMeasure.Current;
        glyphs.Clear();
        if (!measureOnly) links.Clear();
        float maxWidth = Wrap ? r.Width : float.MaxValue;
        float x = 0, y = 0, lineHeight = m.LineHeight(baseSize) * LineSpacing, widest = 0;
        int lineStart = 0, lastSpace = -1;
        lineWidths.Clear();
        float lineMax = lineHeight;
        var runs = new Runs(this, baseSize, measureOnly ? null : links);
        while (runs.Next())
        {
            char c = runs.Char;
            float size = runs.Size;
            if (c == '\n')
            {
                lineWidths.Add((lineStart, glyphs.Count, x, y, lineMax));
                widest = Math.Max(widest, x);
                y += lineMax; x = 0; lineStart = glyphs.Count; lastSpace = -1; lineMax = lineHeight;
                continue;
            }
            float adv = m.Advance(c, size);
            if (x + adv > maxWidth + 0.01f && x > 0 && c != ' ')
            {
                if (lastSpace > lineStart)
                {
                    // Break at the last space: the space ends the line, the word after it starts the next.
                    float spaceX = glyphs[lastSpace].Position.X;
                    lineWidths.Add((lineStart, lastSpace, spaceX, y, lineMax));
                    widest = Math.Max(widest, spaceX);
                    y += lineMax;
                    float shift = glyphs[lastSpace].Position.X + glyphs[lastSpace].Advance;
                    for (int i = lastSpace + 1; i < glyphs.Count; i++)
                    {
                        var g = glyphs[i]; g.Position = new Vector2(g.Position.X - shift, 0); glyphs[i] = g;
                    }
                    x -= shift;
                    var sp = glyphs[lastSpace]; sp.Char = '\0'; glyphs[lastSpace] = sp;
                    lineStart = lastSpace + 1;
                }
                else
                {
                    lineWidths.Add((lineStart, glyphs.Count, x, y, lineMax));
                    widest = Math.Max(widest, x);
                    y += lineMax; x = 0; lineStart = glyphs.Count;
                }
                lastSpace = -1; lineMax = lineHeight;
            }
            if (c == ' ') lastSpace = glyphs.Count;
            lineMax = Math.Max(lineMax, m.LineHeight(size) * LineSpacing);
            glyphs.Add(new PlacedGlyph { Char = c, Position = new Vector2(x, 0), Size = size, Advance = adv, Color = runs.Color, Link = runs.Link });
            x += adv;
        }
        lineWidths.Add((lineStart, glyphs.Count, x, y, lineMax));
        widest = Math.Max(widest, x);
        float total = y + lineMax;
        bool fits = total <= r.Height + 0.01f && (widest <= r.Width + 0.01f);
        if (measureOnly) return fits;

        UsedFontSize = baseSize;
        TextSize = new Vector2(widest, total);
        float ax = AnchorMath.Horizontal(Alignment), ay = AnchorMath.Vertical(Alignment);
        float top = r.Y + r.Height - (r.Height - total) * (1 - ay);
        foreach (var (start, end, width, lineTop, height) in lineWidths)
        {
            float left = r.X + (r.Width - width) * ax;
            for (int i = start; i < end; i++)
            {
                var g = glyphs[i];
                // Smaller glyphs sit on the line's baseline.
                float drop = height - m.LineHeight(g.Size) * LineSpacing;
                g.Position = new Vector2(left + g.Position.X, top - lineTop - drop);
                glyphs[i] = g;
            }
        }
        return fits;
    }

    /// <summary>The id of the link under a picture point, or null.</summary>
    public string? FindLink(Vector2 screen)
    {
        EnsureLayout();
        var local = RectTransform.ScreenToLocal(screen);
        var m = TextMeasure.Current;
        foreach (var g in glyphs)
        {
            if (g.Link < 0) continue;
            var box = new Rect(g.Position.X, g.Position.Y - m.LineHeight(g.Size), g.Advance, m.LineHeight(g.Size));
            if (box.Contains(local)) return links[g.Link];
        }
        return null;
    }

    /// <summary>
    /// Reads the characters of <see cref="Value"/> one at a time with their size, colour and link, tags removed.
    /// A struct over the label's own tag stacks, so that reading allocates nothing.
    /// </summary>
    struct Runs
    {
        readonly Text text;
        readonly string value;
        readonly float baseSize;
        readonly List<string>? linkSink;
        int index;

        public char Char;
        public float Size;
        public Color Color;
        public int Link;

        public Runs(Text text, float baseSize, List<string>? linkSink)
        {
            this.text = text;
            value = text.value;
            this.baseSize = baseSize;
            this.linkSink = linkSink;
            index = -1;
            Char = '\0';
            Size = baseSize;
            Color = text.Color;
            Link = -1;
            text.openSizes.Clear();
            text.openColors.Clear();
        }

        /// <summary>Moves to the next shown character; false at the end of the text.</summary>
        public bool Next()
        {
            string s = value;
            while (++index < s.Length)
            {
                char c = s[index];
                if (text.RichText && c == '<')
                {
                    int close = s.IndexOf('>', index + 1);
                    if (close > index && text.TryTag(s.AsSpan(index + 1, close - index - 1), ref Size, ref Color, ref Link, baseSize, linkSink))
                    {
                        index = close;
                        continue;
                    }
                }
                if (c == '\r') continue;
                Char = c;
                return true;
            }
            return false;
        }
    }

    int linkCounter;

    bool TryTag(ReadOnlySpan<char> tag, ref float size, ref Color color, ref int link, float baseSize, List<string>? linkSink)
    {
        var sizes = openSizes;
        var colors = openColors;
        if (tag is "b" or "/b" or "i" or "/i") return true;
        if (tag.SequenceEqual("/color")) { color = colors.Count > 0 ? colors.Pop() : Color; return true; }
        if (tag.SequenceEqual("/size")) { size = sizes.Count > 0 ? sizes.Pop() : baseSize; return true; }
        if (tag.SequenceEqual("/link")) { link = -1; return true; }
        int eq = tag.IndexOf('=');
        if (eq <= 0) return false;
        var name = tag[..eq];
        var arg = tag[(eq + 1)..].Trim().Trim('"').Trim('\'');
        if (name.SequenceEqual("color"))
        {
            if (!TryColor(arg, out var parsed)) return false;
            colors.Push(color); color = parsed with { A = parsed.A * Color.A };
            return true;
        }
        if (name.SequenceEqual("size"))
        {
            if (!float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !(n > 0) || n > 1000) return false;
            sizes.Push(size); size = n;
            return true;
        }
        if (name.SequenceEqual("link"))
        {
            if (linkSink != null) { linkSink.Add(arg.ToString()); link = linkSink.Count - 1; }
            else link = linkCounter++;
            return true;
        }
        return false;
    }

    static bool TryColor(ReadOnlySpan<char> arg, out Color c)
    {
        c = Color.White;
        if (arg.Length > 0 && arg[0] == '#')
        {
            if (arg.Length is not (7 or 9)) return false;
            foreach (var ch in arg[1..]) if (!char.IsAsciiHexDigit(ch)) return false;
            c = Color.FromHex(arg.ToString());
            return true;
        }
        switch (arg.ToString().ToLowerInvariant())
        {
            case "white": c = Color.White; return true;
            case "black": c = Color.Black; return true;
            case "red": c = Color.Red; return true;
            case "green": c = Color.Green; return true;
            case "blue": c = Color.Blue; return true;
            case "yellow": c = Color.Yellow; return true;
            case "grey": case "gray": c = Color.Gray; return true;
            case "orange": c = Color.FromBytes(255, 165, 0); return true;
            default: return false;
        }
    }
}
