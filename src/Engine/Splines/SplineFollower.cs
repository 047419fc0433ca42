using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.Splines;

public enum SplineDirection { Forward, Backward }

/// <summary>Moves its object along a path at a speed in distance units per second.</summary>
public sealed class SplineFollower : Behaviour
{
    float followSpeed;
    Vector2 motionOffset;

    public SplinePath? Spline { get; set; }
    public bool Follow { get; set; } = true;
    public float FollowSpeed { get => followSpeed; set => followSpeed = MathF.Max(0f, value); }
    public double Percent { get; private set; }
    public double StartPercent { get; set; }
    public SplineDirection Direction { get; set; }
    public bool FaceDirection { get; set; } = true;
    public float MaxOffsetX { get; set; } = 4f;
    public Vector2 MotionOffset { get => motionOffset; set => motionOffset = value; }
    public Vector3 RotationOffset { get; set; }
    public bool ApplyPositionY { get; set; } = true;
    public bool ApplyRotationX { get; set; } = true;
    public bool ApplyRotationY { get; set; } = true;
    public bool ApplyRotationZ { get; set; } = true;

    public float OffsetX
    {
        get => motionOffset.X;
        set => motionOffset.X = Math.Clamp(value, -MaxOffsetX, MaxOffsetX);
    }

    public event Action<double>? OnEndReached;

    public void SetPercent(double percent, bool fireTriggers = false) => Percent = Math.Clamp(percent, 0, 1);

    public void Restart(double percent) => SetPercent(percent);

    protected internal override void Update()
    {
        if (!Follow || Spline == null) return;
        float len = Spline.Length;
        if (len <= 0) return;
        double before = Percent;
        double d = followSpeed * DeltaTime / len * (Direction == SplineDirection.Forward ? 1 : -1);
        Percent = Math.Clamp(Percent + d, 0, 1);
        var s = Spline.Evaluate(Percent);
        var p = s.Position + s.Right * motionOffset.X + s.Up * motionOffset.Y;
        if (!ApplyPositionY) p.Y = Transform.Position.Y;
        Transform.Position = p;
        if (Percent >= 1 && before < 1) OnEndReached?.Invoke(Percent);
    }
}
