using System.Numerics;
using Raylib_cs;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// Smooths the edges of the 3D picture after it is drawn: a post-process filter that finds steps in brightness and
/// blends across them along the edge. The 3D pass draws into a plain render texture, which has no multisampling,
/// and under software GL multisampling would cost far more than this one pass over the finished picture. A scene
/// drawn at the picture's own size goes through the filter's cheaper build, which reads the same values.
/// </summary>
/// <remarks>
/// Software GL runs both sides of a shader's branch for every pixel, so the samples along an edge would be paid
/// for on the flat pixels too. The filter therefore runs in two passes over the target: the first writes the flat
/// answer everywhere and marks the edge pixels in the target's depth; the second, the whole filter, is depth-tested
/// against that mark, and software GL skips its shader on every block of pixels without an edge. The picture is the
/// one pass's. Without a way to set the depth comparison, or where the target has no depth, the second pass simply
/// covers every pixel, which gives the same picture.
/// </remarks>
internal sealed class EdgeSmoothing : IDisposable
{
    readonly Build scaled, sameSize;

    public EdgeSmoothing()
    {
        scaled = new Build(Shaders.EdgeSmoothingFragment);
        sameSize = new Build(Shaders.WithDefine(Shaders.EdgeSmoothingFragment, Shaders.SameSize));
    }

    /// <summary>Draws <paramref name="source"/> (a render texture of <paramref name="width"/> × <paramref name="height"/>) smoothed into the current target's <paramref name="into"/>.</summary>
    public void Draw(Texture2D source, int width, int height, Rectangle into)
    {
        bool same = source.Width == width && source.Height == height && into.Width == width && into.Height == height;
        var build = same ? sameSize : scaled;
        var texel = new Vector2(1f / width, 1f / height);
        var area = new Rectangle(0, 0, width, -height);
        // Every pixel comes out opaque and replaces what was there: blending it in would read the target for
        // nothing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (!DepthFunction.Available)
        {
            DrawWith(build.Whole, build.WholeTexelLoc, texel, source, area, into);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }
        // The drawing library puts its flat quads at the far plane or just short of it: not behind an edge mark
        // (1), behind a flat one (0), so the second pass passes the depth test on the edge pixels alone.
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        DepthFunction.Set(DepthFunction.Always);
        DrawWith(build.Mark, build.MarkTexelLoc, texel, source, area, into);
        DepthFunction.Set(DepthFunction.LessOrEqual);
        Rlgl.DisableDepthMask();
        DrawWith(build.Whole, build.WholeTexelLoc, texel, source, area, into);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    static void DrawWith(Shader shader, int texelLoc, Vector2 texel, Texture2D source, Rectangle area, Rectangle into)
    {
        Raylib.SetShaderValue(shader, texelLoc, texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(source, area, into, Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        scaled.Dispose();
        sameSize.Dispose();
    }

    /// <summary>One build of the filter: its marking pass and the whole filter.</summary>
    sealed class Build : IDisposable
    {
        public readonly Shader Mark, Whole;
        public readonly int MarkTexelLoc, WholeTexelLoc;

        public Build(string source)
        {
            Whole = Raylib.LoadShaderFromMemory(null!, source);
            Mark = Raylib.LoadShaderFromMemory(null!, Shaders.WithDefine(source, Shaders.EdgeMark));
            WholeTexelLoc = Raylib.GetShaderLocation(Whole, "texel");
            MarkTexelLoc = Raylib.GetShaderLocation(Mark, "texel");
        }

        public void Dispose()
        {
            Raylib.UnloadShader(Whole);
            Raylib.UnloadShader(Mark);
        }
    }
}
