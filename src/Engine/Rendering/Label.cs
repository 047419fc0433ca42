using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.Rendering;

/// <summary>Screen-space text at a position in picture pixels (origin top-left), until the canvas layer takes over.</summary>
public sealed class ScreenLabel : Component
{
    public string Text { get; set; } = "";
    public Vector2 Position { get; set; }
    public float Size { get; set; } = 32f;
    public Color Color { get; set; } = Color.White;
}
