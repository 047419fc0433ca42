using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.Time;

namespace Throttle.Engine.Cameras;

/// <summary>
/// Chooses the live virtual camera every frame after late updates and places the main camera on it,
/// blending over <see cref="BlendTime"/> seconds of real time when the live camera changes. Between two
/// cameras that both aim at a point (a look-at or orbit target), the blend swings round the new camera's
/// point and keeps facing the point moving from the old aim to the new one, so the subject stays in the
/// picture: turning the view on its own would look past a rider that the two cameras see from opposite
/// sides, and a straight path between them would cut close over the rider.
/// </summary>
public sealed class CameraRig : EngineSystem
{
    readonly List<VirtualCamera> cameras = new();
    Vector3 blendFromPosition;
    Quaternion blendFromRotation = Quaternion.Identity;
    float blendFromFov;
    float blendElapsed, blendDuration;
    // Blending between two aiming cameras: the point the picture faced when the blend began, and how far the
    // old camera's aim has moved since (its target rides on; a destroyed camera keeps the last shift). The
    // start of the blend moves by that shift too.
    bool blendAroundAim;
    VirtualCamera? blendFromCamera;
    Vector3 blendFromAim, blendFromAimStart, blendFromAimShift;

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
                blendAroundAim = previous.TryGetAimPoint(out blendFromAimStart) && live.TryGetAimPoint(out _);
                blendFromCamera = previous;
                blendFromAimShift = Vector3.Zero;
                // Start from where the picture looks now, which mid-way through another blend is not the old aim.
                blendFromAim = blendFromPosition + main.Transform.Forward * Vector3.Distance(blendFromPosition, blendFromAimStart);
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
            if (blendAroundAim && live.TryGetAimPoint(out var aim))
            {
                if (blendFromCamera != null && blendFromCamera.TryGetAimPoint(out var fromAim)) blendFromAimShift = fromAim - blendFromAimStart;
                // The start of the swing rides along with the old aim, so a blend begun while the subject speeds
                // away (or another blend cut short) never leaves the picture behind it.
                pos = AroundPoint(blendFromPosition + blendFromAimShift, pos, aim, s);
                // The view reaches the new aim ahead of the swing, so the subject is centred while the camera goes round it.
                float toAim = 1f - (1f - s) * (1f - s) * (1f - s);
                var dir = Vector3.Lerp(blendFromAim + blendFromAimShift, aim, toAim) - pos;
                rot = dir.LengthSquared() > 1e-8f ? MathUtil.LookRotation(dir) : Quaternion.Slerp(blendFromRotation, rot, s);
            }
            else
            {
                pos = Vector3.Lerp(blendFromPosition, pos, s);
                rot = Quaternion.Slerp(blendFromRotation, rot, s);
            }
            fov = MathUtil.LerpUnclamped(blendFromFov, fov, s);
        }
        main.Transform.SetPositionAndRotation(pos, rot);
        main.FieldOfView = fov;
        main.NearClip = live.NearClip;
        main.FarClip = live.FarClip;
    }

    /// <summary>
    /// The way from <paramref name="from"/> to <paramref name="to"/> at <paramref name="s"/>, turning round the
    /// vertical through <paramref name="centre"/> while the distance from it and the height above it change
    /// evenly; a straight line when either end stands (almost) over the centre.
    /// </summary>
    static Vector3 AroundPoint(Vector3 from, Vector3 to, Vector3 centre, float s)
    {
        var a = from - centre;
        var b = to - centre;
        float ra = MathF.Sqrt(a.X * a.X + a.Z * a.Z), rb = MathF.Sqrt(b.X * b.X + b.Z * b.Z);
        if (ra < 0.5f || rb < 0.5f) return Vector3.Lerp(from, to, s);
        float angleA = MathF.Atan2(a.X, a.Z), turn = MathF.Atan2(b.X, b.Z) - angleA;
        if (turn > MathF.PI) turn -= 2f * MathF.PI;
        else if (turn < -MathF.PI) turn += 2f * MathF.PI;
        float angle = angleA + turn * s, r = ra + (rb - ra) * s;
        return centre + new Vector3(MathF.Sin(angle) * r, a.Y + (b.Y - a.Y) * s, MathF.Cos(angle) * r);
    }
}
