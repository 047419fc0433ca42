using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.Cameras;

/// <summary>
/// A camera placement the rig can hand to the main camera. Switching its object on makes it the newest
/// candidate; among active virtual cameras the highest <see cref="Priority"/> wins and, on a tie, the one
/// activated most recently.
/// </summary>
public class VirtualCamera : Component
{
    static long activations;
    internal long activationSequence;

    public int Priority { get; set; } = 10;

    /// <summary>Object the camera keeps its offset from; none = the camera stays where its object is.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Object the camera aims at; none = it keeps its own rotation (or the follow target's when following).</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Offset from the follow target, in the target's own axes (behind = negative z).</summary>
    public Vector3 FollowOffset { get; set; } = new(0, 3, -6);

    /// <summary>
    /// When set, the follow offset is in these fixed axes instead of the target's own: a target that tumbles
    /// (a ragdoll) would otherwise swing the camera round with it, even under the ground.
    /// </summary>
    public Quaternion? FollowAxes { get; set; }

    /// <summary>Offset added to the look-at target's position (world axes).</summary>
    public Vector3 LookAtOffset { get; set; } = new(0, 1, 0);

    /// <summary>Seconds the position takes to close most of a gap to its goal; 0 = rigid.</summary>
    public float FollowDamping { get; set; }

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Order in which cameras were switched on; larger is more recent.</summary>
    public long ActivationSequence => activationSequence;

    bool placed;

    protected internal override void OnEnable()
    {
        activationSequence = ++activations;
        placed = false;
        GameLoop.Current?.GetSystem<CameraRig>().Register(this);
    }

    protected internal override void OnDisable() => GameLoop.Current?.FindSystem<CameraRig>()?.Unregister(this);

    /// <summary>Moves this camera's object to where it should be this frame.</summary>
    internal void UpdatePose(float dt)
    {
        var t = Transform;
        // A target whose object has been destroyed counts as none: the camera stays where it was.
        if (Follow != null && Follow.SceneObject == null) Follow = null;
        if (LookAt != null && LookAt.SceneObject == null) LookAt = null;
        var orbit = SceneObject.GetComponent<CameraOrbit>();
        var framing = SceneObject.GetComponent<CameraFraming>();
        bool framed = framing != null && framing.Enabled && Follow != null;
        Vector3 goal = t.Position;
        if (Follow != null)
        {
            if (framed) goal = framing!.PositionFor(Follow.Position, t.Rotation);
            else if (orbit != null && orbit.Enabled) goal = orbit.PositionAround(Follow.Position);
            else goal = Follow.Position + Vector3.Transform(FollowOffset, FollowAxes ?? Follow.Rotation);
        }
        if (FollowDamping > 0 && placed && dt > 0)
            goal = Vector3.Lerp(t.Position, goal, 1f - MathF.Exp(-dt / FollowDamping * 3f));
        t.Position = goal;
        placed = true;
        if (framed) return;

        if (TryGetAimPoint(orbit, framing, out var point))
        {
            var dir = point - t.Position;
            if (dir.LengthSquared() > 1e-8f) t.Rotation = MathUtil.LookRotation(dir);
        }
        else if (Follow != null) t.Rotation = Follow.Rotation;
    }

    /// <summary>
    /// The point this camera turns to face: its look-at target (or, orbiting, its follow target) plus
    /// <see cref="LookAtOffset"/>. False when nothing turns it: no such target, or framing keeps its own rotation.
    /// </summary>
    internal bool TryGetAimPoint(out Vector3 point) =>
        TryGetAimPoint(SceneObject.GetComponent<CameraOrbit>(), SceneObject.GetComponent<CameraFraming>(), out point);

    bool TryGetAimPoint(CameraOrbit? orbit, CameraFraming? framing, out Vector3 point)
    {
        point = default;
        var look = LookAt != null && LookAt.SceneObject != null ? LookAt : null;
        var follow = Follow != null && Follow.SceneObject != null ? Follow : null;
        if (framing != null && framing.Enabled && follow != null) return false;
        var aim = look ?? (orbit != null && orbit.Enabled ? follow : null);
        if (aim == null) return false;
        point = aim.Position + LookAtOffset;
        return true;
    }
}

/// <summary>
/// Framing part of a virtual camera: with a follow target the camera keeps its own rotation (its look-at
/// target does not turn it) and stands <see cref="CameraDistance"/> back along its view from the target,
/// shifted by <see cref="TargetOffset"/> in the camera's own axes: an offset upward puts the target lower
/// in the picture. Turning the camera's object turns the view; the target stays framed.
/// </summary>
public sealed class CameraFraming : Component
{
    public float CameraDistance { get; set; } = 10f;
    public Vector3 TargetOffset { get; set; }

    internal Vector3 PositionFor(Vector3 target, Quaternion view) =>
        target + Vector3.Transform(TargetOffset - new Vector3(0, 0, CameraDistance), view);
}

/// <summary>
/// Orbit part of a virtual camera: with a follow target the camera circles it at <see cref="Radius"/> and
/// <see cref="Height"/>, turned <see cref="HorizontalAxis"/> degrees about the vertical from straight behind.
/// </summary>
public sealed class CameraOrbit : Component
{
    public float HorizontalAxis { get; set; }
    public float Radius { get; set; } = 6f;
    public float Height { get; set; } = 2.5f;

    internal Vector3 PositionAround(Vector3 centre)
    {
        float a = HorizontalAxis * MathF.PI / 180f;
        return centre + new Vector3(-MathF.Sin(a) * Radius, Height, -MathF.Cos(a) * Radius);
    }
}
