namespace Throttle.Engine.Rendering;

/// <summary>
/// An off-screen picture a camera draws into (shop preview); the host creates the GPU side on first use and
/// the canvas shows it by this handle.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"render texture size {width}×{height} is out of range");
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Frames this texture has been drawn into; lets tests and the UI know it holds a picture.</summary>
    public long FramesRendered { get; internal set; }

    public void MarkRendered() => FramesRendered++;
}
