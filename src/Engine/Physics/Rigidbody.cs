using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.Physics;

public enum ForceMode { Force, Impulse, Acceleration, VelocityChange }

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2, FreezePositionY = 4, FreezePositionZ = 8,
    FreezeRotationX = 16, FreezeRotationY = 32, FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>A body moved by the simulation (dynamic) or by its transform (kinematic).</summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; }
    public float Mass { get; set; } = 1f;
    public bool UseGravity { get; set; } = true;
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public RigidbodyConstraints Constraints { get; set; }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Impulse: Velocity += force / Mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
            case ForceMode.Acceleration: Velocity += force * GameTimeStep; break;
            default: Velocity += force / Mass * GameTimeStep; break;
        }
    }

    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f)
    {
        var dir = Transform.Position - position;
        float d = dir.Length();
        if (radius > 0 && d > radius) return;
        dir.Y += upwardsModifier;
        AddForce(MathUtil.Normalized(dir) * force * (radius > 0 ? 1f - d / radius : 1f), ForceMode.Impulse);
    }

    static float GameTimeStep => Time.GameTime.FixedStep;
}
