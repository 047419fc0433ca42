using System.Numerics;
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Tweening;

namespace Throttle.Game;

/// <summary>
/// A ramp's camera: it looks along the ramp from above and behind, keeping the rider framed at its
/// distance, and goes back to the pose it was built with whenever it is switched off, so a ramp ridden
/// again starts from the same view.
/// </summary>
public sealed class SkateParkCamera : Behaviour
{
    /// <summary>Above the race cameras: the throttle's zoom toggles them, and must not take the ramp's picture back.</summary>
    public const int RampPriority = 20;

    public VirtualCamera? m_VirtualCamera;
    public CameraFraming? m_FramingTransposer;
    /// <summary>The pose at creation, relative to the ramp: the park is placed at the road's end after it is built.</summary>
    public Vector3 m_StartPosition;
    public Quaternion m_StartRotation = Quaternion.Identity;

    protected override void Awake()
    {
        m_VirtualCamera ??= GetComponent<VirtualCamera>();
        m_FramingTransposer ??= GetComponent<CameraFraming>();
        m_StartPosition = Transform.LocalPosition;
        m_StartRotation = Transform.LocalRotation;
    }

    protected override void OnDisable()
    {
        Tween.Kill(SceneObject);
        Transform.LocalPosition = m_StartPosition;
        Transform.LocalRotation = m_StartRotation;
    }

    /// <summary>Turns the view to the Euler angles <paramref name="rotation"/> over <paramref name="time"/> seconds, easing in.</summary>
    public void SetRotation(Vector3 rotation, float time) =>
        Tween.Rotate(Transform, rotation, time).SetEase(Ease.InQuad);

    /// <summary>How far back from the rider the camera stands.</summary>
    public void SetDistance(float distance)
    {
        if (m_FramingTransposer != null) m_FramingTransposer.CameraDistance = distance;
    }
}
