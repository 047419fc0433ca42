using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.Rendering;

/// <summary>Screen-space text at a position in picture pixels (origin top-left), until the canvas layer takes over.</summary>
public sealed class ScreenLabel : Component
{
    internal int registryIndex = -1;

    public string Text { get; set; } = "";
    public Vector2 Position { get; set; }
    public float Size { get; set; } = 32f;
    public Color Color { get; set; } = Color.White;

    protected internal override void OnEnable() => GameLoop.Current?.GetSystem<RenderWorld>().Add(this);
    protected internal override void OnDisable() => GameLoop.Current?.FindSystem<RenderWorld>()?.Remove(this);
}
