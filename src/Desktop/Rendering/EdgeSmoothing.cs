using System.Numerics;
using Raylib_cs;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// Smooths the edges of the 3D picture after it is drawn: a post-process filter that finds steps in brightness and
/// blends across them along the edge. The 3D pass draws into a plain render texture, which has no multisampling,
/// and under software GL multisampling would cost far more than this one pass over the finished picture.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    readonly Shader shader;
    readonly int texelLoc;

    public EdgeSmoothing()
    {
        shader = Raylib.LoadShaderFromMemory(null!, Shaders.EdgeSmoothingFragment);
        texelLoc = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>Draws <paramref name="source"/> (a render texture of <paramref name="width"/> × <paramref name="height"/>) smoothed into the current target's <paramref name="into"/>.</summary>
    public void Draw(Texture2D source, int width, int height, Rectangle into)
    {
        var texel = new Vector2(1f / width, 1f / height);
        Raylib.SetShaderValue(shader, texelLoc, texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, width, -height), into, Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
