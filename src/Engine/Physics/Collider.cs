using Throttle.Engine.Core;

namespace Throttle.Engine.Physics;

/// <summary>Base of every collider shape. A trigger collider reports overlaps instead of pushing bodies apart.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
