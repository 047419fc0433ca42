using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Tweening;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>Turns a rider part for the finish jump, and can hold its pitch while it flies.</summary>
public sealed class RotationController : Behaviour
{
    /// <summary>The pitch held while <see cref="keepRotation"/> is on: nose up for the flight.</summary>
    public const float HeldPitch = -30f;

    public SceneObject? rotationObject;
    public bool keepRotation;

    Rigidbody? Body => rotationObject != null ? rotationObject.GetComponent<Rigidbody>() : null;

    public void OnPlayerFinishJump(Quaternion rotation, float time)
    {
        if (rotationObject == null) return;
        Tween.Rotate(rotationObject.Transform, rotation, time).SetEase(Ease.InCubic).SetTarget(rotationObject);
    }

    public void ResetJumpRotation()
    {
        keepRotation = false;
        var body = Body;
        if (body != null) body.Constraints = RigidbodyConstraints.None;
    }

    public void SetFinishJumpRotation()
    {
        var body = Body;
        if (body != null) body.Constraints = RigidbodyConstraints.FreezeRotation;
    }

    protected override void FixedUpdate()
    {
        if (!keepRotation || rotationObject == null) return;
        // The quaternion's own y and z components, read as degrees: the held pose keeps only the pitch.
        var q = rotationObject.Transform.Rotation;
        rotationObject.Transform.Rotation = MathUtil.FromEuler(HeldPitch, q.Y, q.Z);
    }
}
