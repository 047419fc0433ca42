using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Engine.Rendering;

/// <summary>
/// A camera that draws the scene: to the screen (the main camera) or into a <see cref="RenderTextureHandle"/>
/// that a canvas <see cref="RawImage"/> can show.
/// Screen points are picture pixels with the origin bottom-left and y up, the same as pointer input.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in metres when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color Background { get; set; } = Color.FromBytes(135, 200, 240);

    /// <summary>Draw the sky gradient of the render settings instead of <see cref="Background"/>.</summary>
    public bool DrawSky { get; set; } = true;

    public RenderTextureHandle? TargetTexture { get; set; }

    public static Camera? Main => RenderWorld.Current?.MainCamera;

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;
    public float Aspect => PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f;

    protected internal override void OnEnable() => GameLoop.Current?.GetSystem<RenderWorld>().Add(this);
    protected internal override void OnDisable() => GameLoop.Current?.FindSystem<RenderWorld>()?.Remove(this);

    /// <summary>
    /// Picture pixel of a world point (x right, y up from the bottom-left) and, in z, its distance in front
    /// of the camera; z is negative for points behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float halfH, halfW;
        if (Orthographic) { halfH = OrthographicSize; }
        else
        {
            float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            halfH = MathF.Tan(FieldOfView * MathF.PI / 360f) * z;
        }
        halfW = halfH * Aspect;
        float nx = local.X / halfW, ny = local.Y / halfH;
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (ny + 1f) * 0.5f * PixelHeight, local.Z);
    }

    /// <summary>The ray from the camera through a picture pixel (origin bottom-left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = screen.X / PixelWidth * 2f - 1f, ny = screen.Y / PixelHeight * 2f - 1f;
        var rot = Transform.Rotation;
        if (Orthographic)
        {
            var offset = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, 0);
            return new Ray(Transform.Position + Vector3.Transform(offset, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }
        float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var dir = Vector3.Normalize(new Vector3(nx * t * Aspect, ny * t, 1f));
        return new Ray(Transform.Position, Vector3.Transform(dir, rot));
    }
}
