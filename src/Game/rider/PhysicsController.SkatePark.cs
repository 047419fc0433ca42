using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Physics;
using Throttle.Engine.Tweening;

namespace Throttle.Game;

public sealed partial class PhysicsController
{
    /// <summary>The rotation of the last skate-park side jump.</summary>
    public Sequence? m_SkateParkJumpSequence;

    /// <summary>
    /// Seconds to the top of a jump thrown with <paramref name="upward"/> impulse units, under the world's gravity;
    /// 0 when no finite, positive time comes out (no impulse, no gravity, or bad numbers).
    /// </summary>
    public float TimeToTop(float upward)
    {
        float mass = _characterRigidBody != null && _characterRigidBody.Mass > 0f ? _characterRigidBody.Mass : 1f;
        var world = GameLoop.Current != null ? GameLoop.Current.GetSystem<PhysicsWorld>() : null;
        float g = world != null ? world.Gravity.Y : -9.81f;
        float t = MathF.Abs(upward / mass / g);
        return float.IsFinite(t) && t > 0f ? t : 0f;
    }

    /// <summary>A ramp's throw: a trick timed to the flight. Without a usable flight time the animator keeps its speed.</summary>
    public void LaunchTimedJump(float force)
    {
        float t = TimeToTop(force);
        if (t <= 0f)
        {
            Log.Warning("A skate-park jump gives no flight time; the trick plays at its normal speed.");
            return;
        }
        if (_playerAnimatorController != null) _playerAnimatorController.LaunchJumpAnimation(t, 4f / t);
    }

    /// <summary>
    /// The side jump: straight up by the release factor, turning to face the apex, back down, then toward the
    /// next ramp's start. Without a usable flight time or a next ramp the rider only goes up and down.
    /// </summary>
    public void OnSkateParkJump(SkateParkSpline spline, float jumpFactor, float direction)
    {
        var end = spline.GetSampleAtPercent(1).Position;
        var root = _playerController.Transform;
        var p = root.Position;
        if (_characterRigidBody != null) _characterRigidBody.AddForce(Vector3.UnitY * jumpFactor, ForceMode.Impulse);
        float t = TimeToTop(jumpFactor);
        if (t <= 0f)
        {
            Log.Warning("A skate-park side jump gives no flight time; it skips its timed turn.");
            return;
        }
        float v = jumpFactor / (_characterRigidBody != null && _characterRigidBody.Mass > 0f ? _characterRigidBody.Mass : 1f);
        var apex = end + Vector3.UnitY * v;
        if (_playerAnimatorController != null) _playerAnimatorController.LaunchJumpAnimation(4f, 4f / t);
        var park = SkateParkManager.Instance;
        var next = park != null ? park.GetNextSpline() : null;
        if (next == null) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (direction > 0 ? 1f : -1f) * MathF.PI / 180f);
        if (m_SkateParkJumpSequence != null) m_SkateParkJumpSequence.Kill();
        m_SkateParkJumpSequence = Tween.Sequence()
            .Append(Tween.Rotate(root, MathUtil.LookRotation(apex - p, Vector3.UnitY) * turn, 0.3f))
            .Append(Tween.Rotate(root, MathUtil.LookRotation(p - apex, Vector3.UnitY), 0.8f * t))
            .Append(Tween.Rotate(root, next.GetSampleAtPercent(0).Rotation, 0.2f * t));
    }
}
