using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.Physics;

/// <summary>
/// Ties the body on this object to <see cref="ConnectedBody"/> at <see cref="Anchor"/>, a point in this object's
/// space: the two bodies keep that point in common and turn freely about it, unless <see cref="SwingLimit"/>
/// keeps the angle between their <see cref="Axis"/> lines within a cone, or <see cref="TwistLimit"/> bounds
/// the turn about that line. Both limits count from the pose the bodies had when the joint formed.
/// Joined bodies pass through each other; each still collides with everything else.
/// <para>The joint forms once both bodies are in the simulation and lapses as soon as either leaves it
/// (its object deactivated or destroyed, the body switched off), forming again when both are back.
/// Limits and anchor are read when the joint forms; call <see cref="Refresh"/> after changing them.</para>
/// </summary>
public sealed class Joint : Component
{
    Rigidbody? connectedBody;

    /// <summary>The body this one is tied to.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { if (ReferenceEquals(connectedBody, value)) return; connectedBody = value; Refresh(); }
    }

    /// <summary>Where the bodies are joined, in this object's space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The line the limits are measured about, in this object's space (a limb's length).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Largest angle in degrees, 0 to 180, between the two bodies' axis lines; null leaves the swing free.</summary>
    public float? SwingLimit { get; set; }

    /// <summary>Largest turn in degrees, either way, about the axis line; null leaves the twist free.</summary>
    public float? TwistLimit { get; set; }

    /// <summary>True while the joint holds its bodies in the simulation.</summary>
    public bool IsFormed => socket != null;

    internal Jitter2.Dynamics.Constraints.BallSocket? socket;
    internal Jitter2.Dynamics.Constraints.ConeLimit? cone;
    internal Jitter2.Dynamics.Constraints.TwistAngle? twist;
    internal Rigidbody? formedBody, formedConnected;
    internal bool warned;

    /// <summary>Forms the joint afresh from the bodies' current poses with the current settings.</summary>
    public void Refresh()
    {
        if (IsActiveAndEnabled || socket != null) GameLoop.Current?.FindSystem<PhysicsWorld>()?.Joints.Mark(this);
    }

    protected internal override void OnEnable() => GameLoop.Current?.GetSystem<PhysicsWorld>().Joints.Mark(this);
    protected internal override void OnDisable() => GameLoop.Current?.FindSystem<PhysicsWorld>()?.Joints.Mark(this);
}
