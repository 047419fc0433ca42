using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>What happens when the rider reaches a ramp's end, given the ramp's release factor.</summary>
public abstract class SkateParkSplineOnReached : Behaviour
{
    public SkateParkSpline? m_SpS;
    public SkateParkSpline? SpS => m_SpS != null ? m_SpS : m_SpS = GetComponent<SkateParkSpline>();
    public abstract void Effect(float factor);
}

/// <summary>The ramp's jump: a throw along its direction with a force that grows with the release factor.</summary>
public sealed class OnReachedJump : SkateParkSplineOnReached
{
    public bool m_IsSideump;
    public bool m_IncrementalImpact;
    public bool m_IsLocalDirection;
    public Vector3 m_Direction;
    public float m_StrengthFactor = 1f;

    Action<float>? handler;

    public PhysicsController? PhysicController => SpS != null && SpS.PlayerController != null ? SpS.PlayerController.PlayerPhysicsController : null;
    public Transform? PlayerTransform => SpS != null && SpS.PlayerController != null ? SpS.PlayerController.Transform : null;

    public Vector3 Direction
    {
        get
        {
            var d = m_Direction;
            var t = PlayerTransform;
            if (m_IsLocalDirection && t != null) d = t.Forward * m_Direction.Z + t.Right * m_Direction.X + t.Up * m_Direction.Y;
            return d.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        }
    }

    protected override void Awake()
    {
        handler = Effect;
        if (SpS != null) SpS.OnReachedSpline += handler;
    }

    protected override void OnDestroy()
    {
        if (SpS != null) SpS.OnReachedSpline -= handler;
    }

    /// <summary>The force of a directed throw: three plus the strength per unit of factor, raised a fifth per upgrade level.</summary>
    public static float ForceFor(float strength, float factor, bool incremental, int upgradeLevel) =>
        (strength * factor + 3f) * (incremental ? 1f + 0.2f * upgradeLevel : 1f);

    float pendingFactor;

    /// <summary>
    /// The ramp's end is seen inside the rider's physics step, whose spline drive would swallow an impulse
    /// given now; the rider is let go at once and thrown on the next pass.
    /// </summary>
    public override void Effect(float factor)
    {
        var physics = PhysicController;
        if (physics == null || physics._characterRigidBody == null) return;
        physics.ActivePhysic(m_IsSideump ? RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ : RigidbodyConstraints.None);
        pendingFactor = factor;
        Invoke(nameof(Throw), 0f);
    }

    void Throw()
    {
        float factor = pendingFactor;
        var physics = PhysicController;
        if (physics == null || physics._characterRigidBody == null) return;
        physics._characterRigidBody.Velocity = Vector3.Zero;
        if (m_IsSideump)
        {
            physics.OnSkateParkJump(SpS!, factor, 1f);
            return;
        }
        int upgrade = 1;
        var player = SpS!.PlayerController;
        if (player != null && player._playerFinishMechanism != null && player._playerFinishMechanism.FinalJumpUpgrade != null)
            upgrade = Math.Max(player._playerFinishMechanism.FinalJumpUpgrade.upgradeLevel, 1);
        float force = ForceFor(m_StrengthFactor, factor, m_IncrementalImpact, upgrade);
        physics.LaunchTimedJump(force);
        physics.PhysicImpulse(force, Direction);
        physics.LookAtVelocity = true;
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayImpactByID(PhysicsController.Sounds.Booster);
    }
}
