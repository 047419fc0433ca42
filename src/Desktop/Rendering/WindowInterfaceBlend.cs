using Raylib_cs;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// Draws the interface straight into the window with the look it has through the picture target. There the
/// interface blends its alpha as well as its colour, so a see-through stroke (a shadow, a soft edge) leaves the
/// picture's alpha at 1 − a + a² over the opaque scene, and the picture is shown over black by that alpha: those
/// pixels come out darker by it. The window keeps no alpha of its own, so this shader folds that factor into each
/// stroke's colour and into how much of what lies below it keeps. Over the scene, or over anything opaque, the
/// result is the target's pixel; where see-through strokes overlap it is within a few levels of it.
/// </summary>
internal sealed class WindowInterfaceBlend : IDisposable
{
    const int One = 1, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    readonly Shader shader = Raylib.LoadShaderFromMemory(null!, Shaders.WindowInterfaceFragment);

    /// <summary>Everything drawn until <see cref="End"/> goes through the shader and its blend.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        Rlgl.SetBlendFactors(One, OneMinusSrcAlpha, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
    }

    public void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
