using System.Numerics;
using Raylib_cs;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// Smooths the edges of the 3D picture after it is drawn: a post-process filter that finds steps in brightness and
/// blends across them along the edge. The 3D pass draws into a plain render texture, which has no multisampling,
/// and under software GL multisampling would cost far more than this one pass over the finished picture. A scene
/// drawn at the picture's own size goes through the filter's cheaper build, which reads the same values.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    readonly Shader scaled, sameSize;
    readonly int scaledTexelLoc, sameSizeTexelLoc;

    public EdgeSmoothing()
    {
        scaled = Raylib.LoadShaderFromMemory(null!, Shaders.EdgeSmoothingFragment);
        sameSize = Raylib.LoadShaderFromMemory(null!, Shaders.WithDefine(Shaders.EdgeSmoothingFragment, Shaders.SameSize));
        scaledTexelLoc = Raylib.GetShaderLocation(scaled, "texel");
        sameSizeTexelLoc = Raylib.GetShaderLocation(sameSize, "texel");
    }

    /// <summary>Draws <paramref name="source"/> (a render texture of <paramref name="width"/> × <paramref name="height"/>) smoothed into the current target's <paramref name="into"/>.</summary>
    public void Draw(Texture2D source, int width, int height, Rectangle into)
    {
        bool same = source.Width == width && source.Height == height && into.Width == width && into.Height == height;
        var shader = same ? sameSize : scaled;
        var texel = new Vector2(1f / width, 1f / height);
        Raylib.SetShaderValue(shader, same ? sameSizeTexelLoc : scaledTexelLoc, texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, width, -height), into, Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(scaled);
        Raylib.UnloadShader(sameSize);
    }
}
