using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Splines;
using Throttle.Engine.Time;

namespace Throttle.Game;

/// <summary>
/// Swipe steering of the default game, every physics step: a horizontal drag moves a target lane, the
/// follower's lateral offset eases toward it, and a wrapper around the bike and rider rolls into the
/// turn while the finger moves and back upright when it stops. The same finger holds the throttle.
/// </summary>
public sealed class SplinePlayerMovement : Behaviour
{
    /// <summary>Lane change per screen width of drag.</summary>
    public const float SwipeGain = 15f;

    public Swipe? swipeControls;
    public SplineFollower _splineFollower = null!;
    public PhysicsController? _physicsController;
    public SceneObject? rotationWrapper;
    public float swipeDeltaX;
    public float prevSwipeDeltaX;
    public float clampMin = -9f, clampMax = 9f;
    public float rotationX, prevRotationX;

    protected override void Start()
    {
        // The side-control variant steers through the speed controller instead.
        if (AbTestSettings.SideControl) { Enabled = false; return; }
        if (swipeControls == null)
        {
            var tagged = SceneObject.FindWithTag(RiderTags.Swipe);
            if (tagged != null) swipeControls = tagged.GetComponent<Swipe>();
        }
        swipeDeltaX = prevSwipeDeltaX = _splineFollower.OffsetX;
    }

    /// <summary>The rider is on the road: the follower holds its height, or the body stands on the ground.</summary>
    bool OnTheRoad => _splineFollower.ApplyPositionY || (_physicsController != null && _physicsController.isGrounded);

    // The drag measured by the frames since the last step. Frames and steps do not pair up one to one
    // (60 frames, 50 steps a second): summing here means no frame's movement is lost or counted twice.
    float pendingDeltaX;

    protected override void LateUpdate()
    {
        if (swipeControls != null && swipeControls.IsDragging) pendingDeltaX += swipeControls.MousePositionDelta.X;
    }

    protected override void FixedUpdate()
    {
        if (swipeControls == null) return;
        float dt = GameTime.Delta;
        float dx = pendingDeltaX;
        pendingDeltaX = 0f;
        if (OnTheRoad && MathF.Abs(dx) > 0.001f)
            swipeDeltaX = Math.Clamp(swipeDeltaX + dx / MathF.Max(1f, Screen.Width) * SwipeGain, clampMin, clampMax);

        var offset = _splineFollower.MotionOffset;
        _splineFollower.OffsetX = offset.X + (swipeDeltaX - offset.X) * Math.Clamp(dt * 10f, 0f, 1f);

        if (MathF.Abs(dx) > 0.001f) ChangeTargetRotationZ();
        if (MathF.Abs(dx) < 0.000001f) ResetRotationZ();
        prevSwipeDeltaX = swipeDeltaX;
    }

    /// <summary>Puts the target lane where the rider is now (a reset or a finish moved the rider sideways).</summary>
    public void SyncToOffset() => swipeDeltaX = prevSwipeDeltaX = _splineFollower.OffsetX;

    public void ChangeTargetRotationZ()
    {
        rotationX = (swipeDeltaX - prevSwipeDeltaX) * 300f;
        if (rotationX > prevRotationX && rotationWrapper != null)
        {
            var t = rotationWrapper.Transform;
            var q = t.LocalRotation;
            t.LocalRotation = MathUtil.Lerp(q, MathUtil.FromEuler(q.X, q.Y, -rotationX), GameTime.Delta * 8f);
        }
        prevRotationX = rotationX;
    }

    public void ResetRotationZ()
    {
        if (rotationWrapper == null) return;
        var t = rotationWrapper.Transform;
        t.LocalRotation = MathUtil.Lerp(t.LocalRotation, Quaternion.Identity, GameTime.Delta * 5f);
    }

    public void ChangeTargetRotation()
    {
        var r = _splineFollower.RotationOffset;
        float target = (swipeDeltaX - prevSwipeDeltaX) * 900f;
        _splineFollower.RotationOffset = r with { Y = r.Y + (target - r.Y) * Math.Clamp(GameTime.Delta * 15f, 0f, 1f) };
    }

    public void ResetRotation()
    {
        var r = _splineFollower.RotationOffset;
        _splineFollower.RotationOffset = r with { Y = r.Y - r.Y * Math.Clamp(GameTime.Delta * 5f, 0f, 1f) };
    }
}
