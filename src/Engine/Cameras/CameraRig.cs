using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.Time;

namespace Throttle.Engine.Cameras;

/// <summary>
/// Chooses the live virtual camera every frame after late updates and places the main camera on it,
/// blending over <see cref="BlendTime"/> seconds of real time when the live camera changes.
/// </summary>
public sealed class CameraRig : EngineSystem
{
    readonly List<VirtualCamera> cameras = new();
    Vector3 blendFromPosition;
    Quaternion blendFromRotation = Quaternion.Identity;
    float blendFromFov;
    float blendElapsed, blendDuration;

    public override int Order => 100;

    /// <summary>Length of the blend when the live camera changes; 0 cuts.</summary>
    public float BlendTime { get; set; } = 0.6f;

    public VirtualCamera? LiveCamera { get; private set; }
    public bool IsBlending => blendDuration > 0 && blendElapsed < blendDuration;

    /// <summary>Raised when another camera goes live (previous, next).</summary>
    public event Action<VirtualCamera?, VirtualCamera>? LiveCameraChanged;

    public IReadOnlyList<VirtualCamera> Cameras => cameras;

    internal void Register(VirtualCamera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Unregister(VirtualCamera c) => cameras.Remove(c);

    /// <summary>The active virtual camera with the highest priority, the most recently activated on a tie.</summary>
    public VirtualCamera? ChooseLive()
    {
        VirtualCamera? best = null;
        foreach (var c in cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.activationSequence > best.activationSequence))
                best = c;
        }
        return best;
    }

    public override void LateFrame()
    {
        float dt = GameTime.Delta;
        for (int i = 0; i < cameras.Count; i++) if (cameras[i].IsActiveAndEnabled) cameras[i].UpdatePose(dt);

        var main = Camera.Main;
        var live = ChooseLive();
        if (live == null || main == null) { LiveCamera = live; return; }

        if (live != LiveCamera)
        {
            var previous = LiveCamera;
            if (previous != null && BlendTime > 0)
            {
                blendFromPosition = main.Transform.Position;
                blendFromRotation = main.Transform.Rotation;
                blendFromFov = main.FieldOfView;
                blendElapsed = 0;
                blendDuration = BlendTime;
            }
            else blendDuration = 0;
            LiveCamera = live;
            LiveCameraChanged?.Invoke(previous, live);
        }
        else if (IsBlending) blendElapsed += GameTime.UnscaledDelta;

        var lt = live.Transform;
        Vector3 pos = lt.Position; Quaternion rot = lt.Rotation; float fov = live.FieldOfView;
        if (IsBlending)
        {
            float s = blendElapsed / blendDuration;
            s = s * s * (3f - 2f * s);
            pos = Vector3.Lerp(blendFromPosition, pos, s);
            rot = Quaternion.Slerp(blendFromRotation, rot, s);
            fov = MathUtil.LerpUnclamped(blendFromFov, fov, s);
        }
        main.Transform.SetPositionAndRotation(pos, rot);
        main.FieldOfView = fov;
        main.NearClip = live.NearClip;
        main.FarClip = live.FarClip;
    }
}
