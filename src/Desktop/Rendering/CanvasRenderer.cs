using System.Numerics;
using Raylib_cs;
using Throttle.Desktop.Rendering.UI;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.UI;
using EColor = Throttle.Engine.Rendering.Color;
using Image = Throttle.Engine.UI.Image;
using Rect = Throttle.Engine.UI.Rect;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// Draws every active canvas over the 3D picture, lowest sort order first and each in hierarchy order.
/// Call it inside the picture's texture mode. Textures for sprites and render targets are created on
/// first use and kept; a frame in which nothing new appears allocates nothing.
/// Picture coordinates are y up; raylib's are y down, so every rectangle is flipped here.
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    const int ShadowLayers = 3, RadialSegments = 72;
    static readonly Vector2[] outlineDirs =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.707f, 0.707f), new(-0.707f, 0.707f), new(0.707f, -0.707f), new(-0.707f, -0.707f),
    };

    readonly Font font;
    readonly Dictionary<Sprite, Texture2D> sprites = new();
    readonly HashSet<Sprite> missing = new();
    static readonly Dictionary<int, RenderTexture2D> targets = new();
    int height;

    public CanvasRenderer(Font font)
    {
        this.font = font;
        TextMeasure.Current = new FontMeasurer(font);
    }

    /// <summary>The GPU target behind a handle (created on first use), for whoever renders into it.</summary>
    public static RenderTexture2D GetTarget(RenderTextureHandle handle)
    {
        if (!targets.TryGetValue(handle.Id, out var rt))
        {
            rt = Raylib.LoadRenderTexture(handle.Width, handle.Height);
            targets[handle.Id] = rt;
        }
        return rt;
    }

    public void Draw(int pictureWidth, int pictureHeight)
    {
        var system = GameLoop.Current?.FindSystem<CanvasSystem>();
        if (system == null) return;
        height = pictureHeight;
        var canvases = system.Canvases;
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var canvas = canvases[ci];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) continue;
            var graphics = canvas.Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                var g = graphics[i];
                if (g.IsDestroyed || !g.IsActiveAndEnabled || g.DrawAlpha <= 0.001f) continue;
                try
                {
                    switch (g)
                    {
                        case Image img: DrawImage(img, canvas.ScaleFactor); break;
                        case Text text: DrawText(text); break;
                        case RawImage raw: DrawRaw(raw); break;
                    }
                }
                catch (Exception e) { Log.Error($"Drawing {g} failed: {e.Message}"); }
            }
        }
    }

    Rectangle ToRay(Rect r) => new(r.X, height - r.Y - r.Height, r.Width, r.Height);

    static Raylib_cs.Color Ray(EColor c, float alpha = 1f) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255), (byte)(Math.Clamp(c.G, 0f, 1f) * 255),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255), (byte)(Math.Clamp(c.A * alpha, 0f, 1f) * 255));

    bool BeginClip(Rect clip)
    {
        if (clip.Width >= 1e8f) return false;
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        int w = (int)MathF.Ceiling(clip.XMax) - x, h = (int)MathF.Ceiling(clip.YMax) - y;
        // raylib takes the box with a top-left origin, like its drawing calls.
        Raylib.BeginScissorMode(x, height - y - Math.Max(0, h), Math.Max(0, w), Math.Max(0, h));
        return true;
    }

    void DrawImage(Image img, float canvasScale)
    {
        var rt = img.RectTransform;
        var screen = rt.ScreenRect;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        float alpha = img.DrawAlpha;
        var clip = img.Clip;
        bool filled = img.IsFilled && img.FillMethod != FillMethod.Radial360;
        if (img.IsFilled && img.FillAmount <= 0) return;
        float scale = screen.Height / Math.Max(1e-3f, rt.Rect.Height);

        if (img.Sprite != null)
        {
            if (!TryTexture(img.Sprite, out var tex)) return;
            if (img.IsFilled && img.FillMethod == FillMethod.Radial360 && img.FillAmount < 1)
            {
                bool c0 = BeginClip(clip);
                DrawRadial(img, screen, tex.Id, alpha);
                if (c0) Raylib.EndScissorMode();
                return;
            }
            var dest = screen;
            if (img.PreserveAspect && tex.Height > 0)
            {
                float aspect = tex.Width / (float)tex.Height;
                float w = Math.Min(dest.Width, dest.Height * aspect), h = w / aspect;
                dest = new Rect(dest.X + (dest.Width - w) / 2, dest.Y + (dest.Height - h) / 2, w, h);
            }
            var src = new Rectangle(0, 0, tex.Width, tex.Height);
            if (filled) Crop(img, ref dest, ref src, tex);
            bool c = BeginClip(clip);
            if (rt.ScreenRotation != 0 && !filled) DrawRotated(tex, rt, Ray(img.Color, alpha));
            else Raylib.DrawTexturePro(tex, src, ToRay(dest), Vector2.Zero, 0, Ray(img.Color, alpha));
            if (c) Raylib.EndScissorMode();
            return;
        }

        // A turned panel is drawn upright in a frame turned about its pivot (a filled bar stays upright: its
        // fill is a crop of the picture).
        bool turned = MathF.Abs(rt.ScreenRotation) > 0.05f && !filled;
        if (turned)
        {
            screen = Unturned(rt, out scale);
            BeginTurn(rt);
        }
        DrawPanel(img, rt, screen, scale, clip, filled, alpha);
        if (turned) Rlgl.PopMatrix();
    }

    /// <summary>The element's rectangle in picture pixels as if it were not turned, and its scale.</summary>
    static Rect Unturned(RectTransform rt, out float scale)
    {
        var m = rt.LocalToScreen;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var pivot = Vector2.Transform(Vector2.Zero, m);
        var r = rt.Rect;
        scale = sy;
        return new Rect(pivot.X + r.X * sx, pivot.Y + r.Y * sy, r.Width * sx, r.Height * sy);
    }

    /// <summary>Turns what is drawn next about the element's pivot by its angle; <c>Rlgl.PopMatrix</c> ends it.</summary>
    void BeginTurn(RectTransform rt)
    {
        var pivot = Vector2.Transform(Vector2.Zero, rt.LocalToScreen);
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, height - pivot.Y, 0);
        Rlgl.Rotatef(-rt.ScreenRotation, 0, 0, 1); // the picture's y runs down, the canvas's up
        Rlgl.Translatef(-pivot.X, -(height - pivot.Y), 0);
    }

    /// <summary>A panel: shadow, raised edge, face, outline.</summary>
    void DrawPanel(Image img, RectTransform rt, Rect screen, float scale, Rect clip, bool filled, float alpha)
    {
        float radius = img.CornerRadius * scale;
        if (img.ShadowColor.A > 0)
        {
            var off = img.ShadowOffset * scale;
            float soft = Math.Max(0, img.ShadowSoftness * scale);
            bool cs = BeginClip(clip);
            for (int i = 0; i < ShadowLayers; i++)
            {
                float grow = soft * (1 - i / (float)ShadowLayers);
                var r = new Rect(screen.X + off.X - grow / 2, screen.Y + off.Y - grow / 2, screen.Width + grow, screen.Height + grow);
                Rounded(r, radius + grow / 2, Ray(img.ShadowColor, alpha / ShadowLayers * (img.IsFilled ? img.FillAmount : 1)));
            }
            if (cs) Raylib.EndScissorMode();
        }

        var fillClip = clip;
        if (filled)
        {
            var local = img.FilledLocalRect();
            var a = Vector2.Transform(local.Min, rt.LocalToScreen);
            var b = Vector2.Transform(local.Max, rt.LocalToScreen);
            fillClip = clip.Intersect(Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)));
            if (fillClip.Width <= 0 || fillClip.Height <= 0) return;
        }
        if (img.IsFilled && img.FillMethod == FillMethod.Radial360 && img.FillAmount < 1)
        {
            bool c0 = BeginClip(clip);
            DrawRadial(img, screen, Rlgl.GetTextureIdDefault(), alpha);
            if (c0) Raylib.EndScissorMode();
            return;
        }
        bool clipped = BeginClip(fillClip);
        float bevel = img.Bevel * scale;
        if (bevel > 0 && img.BevelColor.A > 0)
        {
            Rounded(screen, radius, Ray(img.BevelColor, alpha));
            Rounded(new Rect(screen.X, screen.Y + bevel, screen.Width, screen.Height - bevel), radius, Ray(img.Color, alpha));
        }
        else Rounded(screen, radius, Ray(img.Color, alpha));
        if (img.OutlineWidth > 0 && img.OutlineColor.A > 0)
        {
            var rr = ToRay(screen);
            float rn = Roundness(screen, radius);
            if (rn > 0) Raylib.DrawRectangleRoundedLinesEx(rr, rn, 12, img.OutlineWidth * scale, Ray(img.OutlineColor, alpha));
            else Raylib.DrawRectangleLinesEx(rr, img.OutlineWidth * scale, Ray(img.OutlineColor, alpha));
        }
        if (clipped) Raylib.EndScissorMode();
        }

    static float Roundness(Rect r, float radius)
    {
        float m = Math.Min(r.Width, r.Height);
        return m <= 0 || radius <= 0 ? 0 : Math.Min(1f, 2 * radius / m);
    }

    void Rounded(Rect r, float radius, Raylib_cs.Color color)
    {
        float rn = Roundness(r, radius);
        // Corner segments by radius: small corners need few, and every triangle costs on a software GL.
        if (rn > 0) Raylib.DrawRectangleRounded(ToRay(r), rn, Math.Clamp((int)(radius / 3), 2, 10), color);
        else Raylib.DrawRectangleRec(ToRay(r), color);
    }

    static void Crop(Image img, ref Rect dest, ref Rectangle src, Texture2D tex)
    {
        float f = img.FillAmount;
        if (img.FillMethod == FillMethod.Horizontal)
        {
            float w = dest.Width * f;
            if (img.FillOrigin == 1) { dest = new Rect(dest.XMax - w, dest.Y, w, dest.Height); src = new Rectangle(tex.Width * (1 - f), 0, tex.Width * f, tex.Height); }
            else { dest = dest with { Width = w }; src = new Rectangle(0, 0, tex.Width * f, tex.Height); }
        }
        else
        {
            float h = dest.Height * f;
            // Texture rows run top-down while the picture runs bottom-up.
            if (img.FillOrigin == 1) { dest = new Rect(dest.X, dest.YMax - h, dest.Width, h); src = new Rectangle(0, 0, tex.Width, tex.Height * f); }
            else { dest = dest with { Height = h }; src = new Rectangle(0, tex.Height * (1 - f), tex.Width, tex.Height * f); }
        }
    }

    void DrawRotated(Texture2D tex, RectTransform rt, Raylib_cs.Color tint)
    {
        var m = rt.LocalToScreen;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var pivot = Vector2.Transform(Vector2.Zero, m);
        var r = rt.Rect;
        var dest = new Rectangle(pivot.X, height - pivot.Y, r.Width * sx, r.Height * sy);
        var origin = new Vector2(-r.X * sx, r.YMax * sy);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, origin, -rt.ScreenRotation, tint);
    }

    /// <summary>A pie of the rectangle (textured or plain), fanned from its centre.</summary>
    void DrawRadial(Image img, Rect screen, uint textureId, float alpha)
    {
        var (start, sweep) = img.RadialArc();
        var c = screen.Center;
        float hw = screen.Width / 2, hh = screen.Height / 2;
        var col = Ray(img.Color, alpha);
        int segs = Math.Max(2, (int)(RadialSegments * MathF.Abs(sweep) / 360f));
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId); // after Begin: a change of mode resets the batch's texture
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        var prev = Edge(c, hw, hh, start);
        for (int i = 1; i <= segs; i++)
        {
            var next = Edge(c, hw, hh, start + sweep * i / segs);
            // Counter-clockwise on screen (y down) for raylib's default culling.
            var (p1, p2) = sweep < 0 ? (prev, next) : (next, prev);
            Vertex(c, screen); Vertex(p2, screen); Vertex(p1, screen);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static Vector2 Edge(Vector2 c, float hw, float hh, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float t = Math.Min(MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue);
        return c + d * t;
    }

    void Vertex(Vector2 p, Rect screen)
    {
        Rlgl.TexCoord2f((p.X - screen.X) / screen.Width, 1 - (p.Y - screen.Y) / screen.Height);
        Rlgl.Vertex2f(p.X, height - p.Y);
    }

    void DrawText(Text text)
    {
        var glyphs = text.Glyphs;
        if (glyphs.Count == 0) return;
        var m = text.RectTransform.LocalToScreen;
        float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float alpha = text.DrawAlpha;
        bool clipped = BeginClip(text.Clip);
        if (text.ShadowColor.A > 0) Pass(glyphs, m, scale, text.ShadowOffset * scale, Ray(text.ShadowColor, alpha), useGlyphColor: false);
        if (text.OutlineColor.A > 0 && text.OutlineWidth > 0)
        {
            var oc = Ray(text.OutlineColor, alpha);
            // Small text looks the same with the four diagonal offsets only.
            int first = text.UsedFontSize * scale < 24 ? 4 : 0;
            for (int d = first; d < outlineDirs.Length; d++) Pass(glyphs, m, scale, outlineDirs[d] * text.OutlineWidth * scale, oc, useGlyphColor: false);
        }
        Pass(glyphs, m, scale, Vector2.Zero, default, useGlyphColor: true, alpha);
        if (clipped) Raylib.EndScissorMode();
    }

    void Pass(IReadOnlyList<PlacedGlyph> glyphs, Matrix3x2 m, float scale, Vector2 offset, Raylib_cs.Color color, bool useGlyphColor, float alpha = 1f)
    {
        // A turned element turns its letters too: each glyph is drawn upright about its own corner, in a frame
        // turned by the element's angle, so the letters share one baseline along the turned line.
        float degrees = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        bool turned = MathF.Abs(degrees) > 0.05f;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Char <= ' ') continue;
            // The line is taller than the glyph box; centre the box in it (in the element's own space, so a
            // turned line keeps it along its own up).
            var p = Vector2.Transform(g.Position - new Vector2(0, g.Size * (FontMeasurer.LineFactor - 1) / 2), m) + offset;
            var c = useGlyphColor ? Ray(g.Color, alpha) : color;
            if (!turned)
            {
                Raylib.DrawTextCodepoint(font, g.Char, new Vector2(p.X, height - p.Y), g.Size * scale, c);
                continue;
            }
            Rlgl.PushMatrix();
            Rlgl.Translatef(p.X, height - p.Y, 0);
            Rlgl.Rotatef(-degrees, 0, 0, 1); // the picture's y runs down, the canvas's up
            Raylib.DrawTextCodepoint(font, g.Char, Vector2.Zero, g.Size * scale, c);
            Rlgl.PopMatrix();
        }
    }

    void DrawRaw(RawImage raw)
    {
        if (raw.Texture == null) return;
        var target = GetTarget(raw.Texture);
        var tex = target.Texture;
        var uv = raw.UvRect;
        // Render targets are stored upside down; a negative source height shows them upright.
        var src = new Rectangle(uv.X * tex.Width, (1 - uv.Y - uv.Height) * tex.Height, uv.Width * tex.Width, -uv.Height * tex.Height);
        bool c = BeginClip(raw.Clip);
        Raylib.DrawTexturePro(tex, src, ToRay(raw.RectTransform.ScreenRect), Vector2.Zero, 0, Ray(raw.Color, raw.DrawAlpha));
        if (c) Raylib.EndScissorMode();
    }

    bool TryTexture(Sprite sprite, out Texture2D tex)
    {
        if (sprites.TryGetValue(sprite, out tex)) return true;
        if (missing.Contains(sprite)) return false;
        if (sprite.Icon is IconShape shape) tex = UiIcons.Create(shape);
        else if (sprite.Path != null)
        {
            tex = Raylib.LoadTexture(sprite.Path);
            if (!Raylib.IsTextureValid(tex))
            {
                Log.Warning($"Sprite '{sprite.Path}' could not be loaded as a picture; drawn as nothing");
                missing.Add(sprite);
                return false;
            }
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else { missing.Add(sprite); return false; }
        sprites[sprite] = tex;
        return true;
    }

    public void Dispose()
    {
        foreach (var t in sprites.Values) Raylib.UnloadTexture(t);
        sprites.Clear();
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t);
        targets.Clear();
    }
}
