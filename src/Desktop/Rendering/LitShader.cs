using System.Numerics;
using Raylib_cs;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// The lit shader of every opaque mesh, its uniforms' locations and the material that carries it; the game's
/// scene pass and the benchmark's floor both draw through it, so the two pay for the same shading.
/// </summary>
internal sealed class LitShader : IDisposable
{
    readonly int colorLoc, surfaceLoc, lightLoc, lightColorLoc, ambientLoc, fogColorLoc, fogRangeLoc, viewPosLoc;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        colorLoc = Raylib.GetShaderLocation(Shader, "objectColor");
        surfaceLoc = Raylib.GetShaderLocation(Shader, "surface");
        lightLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }
    public Raylib_cs.Material Material { get; }

    /// <summary>The light, the fog (start, end, on) and the eye of one pass, in the drawing library's axes.</summary>
    public unsafe void SetScene(Vector3 light, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector3 fogRange, Vector3 eye)
    {
        Raylib.SetShaderValue(Shader, lightLoc, &light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, &lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, &fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRangeLoc, &fogRange, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosLoc, &eye, ShaderUniformDataType.Vec3);
    }

    public unsafe void SetColor(Vector4 color) => Raylib.SetShaderValue(Shader, colorLoc, &color, ShaderUniformDataType.Vec4);

    /// <summary>Emission in x, unlit (1) in y.</summary>
    public unsafe void SetSurface(Vector4 surface) => Raylib.SetShaderValue(Shader, surfaceLoc, &surface, ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
