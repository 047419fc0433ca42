using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Splines;
using Throttle.Engine.Tweening;

namespace Throttle.Game;

/// <summary>
/// The stretch from the park's finish line to its jump: the rider slides from its lane to the centre line
/// over <see cref="CentreTime"/> seconds, yawed toward the centre by twice its remaining offset, so that it
/// meets the jump and the first ramp square in the middle.
/// </summary>
public sealed class SkateParkFinishLineSpline : Behaviour, ISplineTrigger
{
    public const float CentreTime = 1f;

    Tween? centring;
    PlayerController? rider;
    Vector3 offset;

    public void OnSplineTriggered(SceneObject triggerObject)
    {
        // Rivals share the rider hub; they keep their lanes and never ride the park.
        var player = triggerObject.GetComponent<PlayerController>();
        if (player == null || player.isEnemy) return;
        centring?.Kill();
        rider = player;
        var motion = player.SplineFollower.MotionOffset;
        offset = new Vector3(motion.X, motion.Y, 0f);
        centring = Tween.To(CurrentOffset, Centre, Vector3.Zero, CentreTime).SetTarget(SceneObject);
    }

    Vector3 CurrentOffset() => offset;

    void Centre(Vector3 value)
    {
        offset = value;
        if (rider == null || rider.IsDestroyed) return;
        rider.ChangeSplineFollowerOffset(value);
        rider.ChangeSplineFollowerRotationOffset(new Vector3(0f, -2f * value.X, 0f));
        // The steering aims for the lane the finger chose; it must aim where the rider is being taken.
        if (rider._splinePlayerMovement != null) rider._splinePlayerMovement.SyncToOffset();
    }
}
