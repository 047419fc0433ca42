using Throttle.Engine.Core;

namespace Throttle.Engine.Rendering;

/// <summary>A perspective camera; the host draws the scene through the first active main camera.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public Color Background { get; set; } = Color.FromBytes(135, 200, 240);

    public static Camera? Main => SceneObject.FindFirst<Camera>();
}
