using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.Physics;

/// <summary>Per-axis freezes, world axes. The values are fixed: 10 freezes position X and Z, 106 adds rotation Y and Z.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

public enum ForceMode
{
    /// <summary>Continuous force in newtons, spread over the coming step (divided by mass).</summary>
    Force,
    /// <summary>Continuous acceleration over the coming step, whatever the mass.</summary>
    Acceleration,
    /// <summary>Instant change of momentum (divided by mass).</summary>
    Impulse,
    /// <summary>Instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>
/// A rigid body on its object. Dynamic bodies are moved by the simulation; kinematic ones follow their
/// transform (code, followers, tweens) and push dynamic bodies on the way. Setting the transform of a
/// dynamic body teleports it and keeps its velocity.
/// <para>Between steps the transform holds the simulated pose during the frame's updates; from the end of the
/// updates until the next frame begins it holds the pose blended between the last two steps, which is what
/// late updates, cameras and drawing see. <see cref="Position"/>/<see cref="Rotation"/> always give the
/// simulated pose.</para>
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f;
    bool isKinematic, useGravity = true;
    RigidbodyConstraints constraints;
    internal Vector3 velocity, angularVelocity;

    internal Jitter2.Dynamics.RigidBody? body;
    internal readonly List<Collider> colliders = new();
    internal int syncedVersion = -1;
    internal Vector3 prevPosition, simPosition;
    internal Quaternion prevRotation = Quaternion.Identity, simRotation = Quaternion.Identity;
    internal bool interpolatedWritten;
    internal int interpolatedVersion = -1;
    internal Vector3 pendingAcceleration;
    internal bool massDirty = true;
    internal bool ccd;
    // The bodies this one is joined to, once a joint forms (each once per joint).
    internal List<Rigidbody>? jointPartners;
    // A follower drive for the next step: target pose on selected world axes.
    internal bool driving;
    internal Vector3 driveTarget, driveVelocity;
    internal AxisSwitches drivePos;
    internal Quaternion driveRotation;
    internal AxisSwitches driveRot;

    PhysicsWorld? World => GameLoop.Current?.GetSystem<PhysicsWorld>();

    public bool IsKinematic
    {
        get => isKinematic;
        set { if (isKinematic == value) return; isKinematic = value; World?.OnMotionChanged(this); }
    }

    public float Mass
    {
        get => mass;
        set { mass = float.IsFinite(value) && value > 1e-6f ? value : 1e-6f; massDirty = true; }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body != null) body.AffectedByGravity = value && !isKinematic; }
    }

    /// <summary>The simulation's default contact friction, which a new body starts with.</summary>
    public const float DefaultFriction = 0.2f;
    float friction = DefaultFriction;

    /// <summary>
    /// Contact friction, 0 or more; a contact takes the larger of its two bodies' values, so a rough body
    /// (a fallen rider) stops sliding on any surface.
    /// </summary>
    public float Friction
    {
        get => friction;
        set { friction = float.IsFinite(value) && value > 0f ? value : 0f; if (body != null) body.Friction = friction; }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (body != null) PhysicsWorld.ApplyConstraints(this); }
    }

    public Vector3 Velocity
    {
        get => body != null ? PhysicsWorld.V(body.Velocity) : velocity;
        set
        {
            velocity = MaskLinear(value);
            if (body != null && !isKinematic) body.Velocity = PhysicsWorld.J(velocity);
        }
    }

    public Vector3 AngularVelocity
    {
        get => body != null ? PhysicsWorld.V(body.AngularVelocity) : angularVelocity;
        set
        {
            angularVelocity = MaskAngular(value);
            if (body != null && !isKinematic) body.AngularVelocity = PhysicsWorld.J(angularVelocity);
        }
    }

    /// <summary>Simulated position (not blended for drawing).</summary>
    public Vector3 Position
    {
        get => body != null ? simPosition : Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => body != null ? simRotation : Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>The pose drawing uses: blended between the last two steps for dynamic bodies.</summary>
    public Vector3 InterpolatedPosition => body == null || isKinematic ? Transform.Position
        : Vector3.Lerp(prevPosition, simPosition, GameLoop.Current?.StepFraction ?? 1f);

    public Quaternion InterpolatedRotation => body == null || isKinematic ? Transform.Rotation
        : Quaternion.Slerp(prevRotation, simRotation, GameLoop.Current?.StepFraction ?? 1f);

    public bool IsInWorld => body != null;

    /// <summary>Moves to a pose; a kinematic body sweeps there during the next step, a dynamic one teleports.</summary>
    public void MovePosition(Vector3 position) => Position = position;
    public void MoveRotation(Quaternion rotation) => Rotation = rotation;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>
    /// Pushes away from <paramref name="explosionPosition"/>. The push is <paramref name="force"/> scaled by
    /// 1 − distance / radius (nothing beyond the radius), along the line from the explosion point lowered by
    /// <paramref name="upwardsModifier"/> to the body, so a positive modifier lifts the body.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 explosionPosition, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var center = Position;
        float distance = Vector3.Distance(center, explosionPosition);
        float falloff = 1f;
        if (radius > 0f)
        {
            if (distance >= radius) return;
            falloff = 1f - distance / radius;
        }
        var origin = explosionPosition - Vector3.UnitY * upwardsModifier;
        var dir = center - origin;
        dir = dir.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(dir);
        AddForce(dir * (force * falloff), mode);
    }

    public void Sleep() { velocity = angularVelocity = Vector3.Zero; if (body != null && !isKinematic) { body.Velocity = default; body.AngularVelocity = default; } }

    protected internal override void OnEnable() => World?.AddBody(this);
    protected internal override void OnDisable() => GameLoop.Current?.FindSystem<PhysicsWorld>()?.RemoveBody(this);

    // ---- follower drive ----

    /// <summary>
    /// Asks the next step to bring the selected world axes of the body to this pose (spline followers on a
    /// dynamic body). The free axes stay with the simulation, so height and pitch can be left to gravity and
    /// the road while the path sets the rest. The body reaches the target through its velocity, so contacts
    /// stay consistent, and is set exactly onto it after the step.
    /// </summary>
    internal void Drive(Vector3 target, Vector3 alongVelocity, AxisSwitches positionAxes, Quaternion rotation, AxisSwitches rotationAxes)
    {
        driving = true;
        driveTarget = target;
        driveVelocity = alongVelocity;
        drivePos = positionAxes;
        driveRotation = rotation;
        driveRot = rotationAxes;
    }

    Vector3 MaskLinear(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        return v;
    }

    Vector3 MaskAngular(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) v.X = 0;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) v.Y = 0;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) v.Z = 0;
        return v;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

/// <summary>Three axis switches.</summary>
public readonly record struct AxisSwitches(bool X, bool Y, bool Z)
{
    public bool Any => X || Y || Z;
    public bool All => X && Y && Z;
}
