using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.Physics;

/// <summary>The simulation of the current loop.</summary>
public sealed class PhysicsWorld : EngineSystem
{
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    public bool Paused { get; set; }
}
