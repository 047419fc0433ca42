using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Time;

namespace Throttle.Engine.Splines;

public enum SplineWrapMode { Stop, Loop, PingPong }

/// <summary>When a follower moves: every frame, or every physics step (in step with a body it drives).</summary>
public enum FollowerUpdate { Auto, Update, FixedUpdate }

/// <summary>
/// Moves its object along a path at <see cref="FollowSpeed"/> metres per second of game time, placed at
/// <see cref="MotionOffset"/> (x across, y up, in the path's frame) and turned by <see cref="RotationOffset"/>.
/// The Apply switches pick which world position axes and which rotation angles (pitch X, yaw Y, roll Z) the path
/// sets; the others are left alone. On an object with a dynamic <see cref="Rigidbody"/> the follower runs each
/// physics step and steers the body through its velocity, so with height (position Y) and pitch (rotation X)
/// switched off the simulation keeps height and pitch while the path sets the rest.
/// Following off stops both motion and placement.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    SplinePath? spline;
    float followSpeed;
    double percent;
    bool placedOnce;

    public SplinePath? Spline
    {
        get => spline;
        set { spline = value; if (spline != null) Result = spline.Evaluate(percent); }
    }

    /// <summary>Metres per second; a negative (or non-number) speed is taken as 0.</summary>
    public float FollowSpeed { get => followSpeed; set => followSpeed = float.IsFinite(value) && value > 0f ? value : 0f; }

    public bool Follow { get; set; } = true;
    public SplineDirection Direction { get; set; } = SplineDirection.Forward;
    public SplineWrapMode WrapMode { get; set; } = SplineWrapMode.Stop;
    public FollowerUpdate UpdateMethod { get; set; } = FollowerUpdate.Auto;

    /// <summary>Percent the follower starts from (at its first update) and returns to on <see cref="Restart()"/>.</summary>
    public double StartPercent { get; set; }

    public Vector2 MotionOffset { get; set; }

    /// <summary>Largest lateral offset <see cref="OffsetX"/> accepts, either side.</summary>
    public float MaxOffsetX { get; set; } = float.PositiveInfinity;

    /// <summary>Lateral offset, clamped to ±<see cref="MaxOffsetX"/>; the vertical offset stays.</summary>
    public float OffsetX
    {
        get => MotionOffset.X;
        set
        {
            float max = MathF.Abs(MaxOffsetX);
            float x = float.IsFinite(value) ? Math.Clamp(value, -max, max) : 0f;
            MotionOffset = new Vector2(x, MotionOffset.Y);
        }
    }

    public Vector3 RotationOffset { get; set; }

    public bool ApplyPositionX { get; set; } = true;
    public bool ApplyPositionY { get; set; } = true;
    public bool ApplyPositionZ { get; set; } = true;
    public bool ApplyRotationX { get; set; } = true;
    public bool ApplyRotationY { get; set; } = true;
    public bool ApplyRotationZ { get; set; } = true;

    /// <summary>Turns the object to face its travel direction (backwards when moving backwards).</summary>
    public bool FaceDirection { get; set; } = true;

    /// <summary>The current percent.</summary>
    public double Percent => percent;

    /// <summary>The path sample at the current percent.</summary>
    public SplineSample Result { get; private set; }

    /// <summary>Raised with the percent when the follower reaches the end it travels to (1 forward, 0 backward).</summary>
    public event Action<double>? OnEndReached;

    /// <summary>
    /// Jumps to a percent without moving through the path in between. The paths here carry no triggers, so
    /// <paramref name="fireTriggers"/> is accepted for callers that state it and changes nothing.
    /// </summary>
    public void SetPercent(double value, bool fireTriggers = false)
    {
        percent = double.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
        placedOnce = true;
        if (spline == null) return;
        Result = spline.Evaluate(percent);
        if (!DrivesBody(out _)) Place();
    }

    public void SetDistance(double distance) => SetPercent(spline == null || spline.Length <= 0 ? 0 : distance / spline.Length);

    public void Restart() => SetPercent(StartPercent);
    public void Restart(double atPercent) => SetPercent(atPercent);

    protected internal override void Start()
    {
        if (!placedOnce) SetPercent(StartPercent);
    }

    protected internal override void Update()
    {
        if (RunsInSteps()) return;
        Tick(GameTime.Delta);
    }

    protected internal override void FixedUpdate()
    {
        if (!RunsInSteps()) return;
        Tick(GameTime.Delta);
    }

    bool RunsInSteps() => UpdateMethod switch
    {
        FollowerUpdate.FixedUpdate => true,
        FollowerUpdate.Update => false,
        _ => GetComponent<Rigidbody>() != null,
    };

    /// <summary>Advances by <paramref name="dt"/> seconds and places the object.</summary>
    internal void Tick(float dt)
    {
        if (!Follow || spline == null) return;
        double length = spline.Length;
        if (length > 0 && followSpeed > 0 && dt > 0)
        {
            double step = followSpeed * dt / length;
            bool forward = Direction == SplineDirection.Forward;
            double was = percent;
            percent += forward ? step : -step;
            if (percent >= 1 || percent <= 0)
            {
                double end = percent >= 1 ? 1 : 0;
                bool arrived = forward ? was < 1 : was > 0;
                switch (WrapMode)
                {
                    case SplineWrapMode.Stop:
                        percent = end;
                        if (arrived) OnEndReached?.Invoke(end);
                        break;
                    case SplineWrapMode.Loop:
                        percent = forward ? percent - 1 : percent + 1;
                        percent = Math.Clamp(percent, 0, 1);
                        OnEndReached?.Invoke(end);
                        break;
                    case SplineWrapMode.PingPong:
                        percent = Math.Clamp(2 * end - percent, 0, 1);
                        Direction = forward ? SplineDirection.Backward : SplineDirection.Forward;
                        OnEndReached?.Invoke(end);
                        break;
                }
                if (spline == null) return; // a handler may have taken the path away
            }
        }
        Result = spline.Evaluate(percent);
        Place();
    }

    bool DrivesBody(out Rigidbody? body)
    {
        body = GetComponent<Rigidbody>();
        return body != null && body.IsInWorld && !body.IsKinematic;
    }

    void Target(out Vector3 position, out Quaternion rotation)
    {
        var s = Result;
        var off = MotionOffset;
        position = s.Position + s.Right * off.X + s.Up * off.Y;
        var forward = FaceDirection && Direction == SplineDirection.Backward ? -s.Forward : s.Forward;
        rotation = MathUtil.LookRotation(forward, s.Up) * MathUtil.FromEuler(RotationOffset);
    }

    void Place()
    {
        Target(out var pos, out var rot);
        var posAxes = new AxisSwitches(ApplyPositionX, ApplyPositionY, ApplyPositionZ);
        var rotAxes = new AxisSwitches(ApplyRotationX, ApplyRotationY, ApplyRotationZ);
        if (DrivesBody(out var body))
        {
            float sign = Direction == SplineDirection.Forward ? 1f : -1f;
            body!.Drive(pos, Result.Forward * (followSpeed * sign * (Follow ? 1f : 0f)), posAxes, rot, rotAxes);
            return;
        }
        var t = Transform;
        if (posAxes.Any)
        {
            var p = posAxes.All ? pos : t.Position;
            if (!posAxes.All)
            {
                if (posAxes.X) p.X = pos.X;
                if (posAxes.Y) p.Y = pos.Y;
                if (posAxes.Z) p.Z = pos.Z;
            }
            t.Position = p;
        }
        if (rotAxes.Any)
        {
            if (rotAxes.All) t.Rotation = rot;
            else
            {
                var e = MathUtil.ToEuler(t.Rotation);
                var target = MathUtil.ToEuler(rot);
                if (rotAxes.X) e.X = target.X;
                if (rotAxes.Y) e.Y = target.Y;
                if (rotAxes.Z) e.Z = target.Z;
                t.Rotation = MathUtil.FromEuler(e);
            }
        }
    }
}

/// <summary>Keeps its object at a percent of a path, facing along it.</summary>
public sealed class SplinePositioner : Behaviour
{
    SplinePath? spline;
    double percent;

    public SplinePath? Spline { get => spline; set { spline = value; Place(); } }
    public double Percent { get => percent; set { percent = double.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0; Place(); } }
    public Vector2 MotionOffset { get; set; }
    public bool ApplyRotation { get; set; } = true;

    /// <summary>Places the object this many metres from the start.</summary>
    public void SetDistance(double distance) => Percent = spline == null || spline.Length <= 0 ? 0 : distance / spline.Length;

    public SplineSample Result { get; private set; }

    protected internal override void Update() => Place();

    void Place()
    {
        if (spline == null || SceneObject == null) return;
        var s = spline.Evaluate(percent);
        Result = s;
        // Write only on change, so a still positioner does not look like a moved transform every frame.
        var pos = s.Position + s.Right * MotionOffset.X + s.Up * MotionOffset.Y;
        if (Transform.Position != pos) Transform.Position = pos;
        if (ApplyRotation && Quaternion.Dot(Transform.Rotation, s.Rotation) < 0.9999999f) Transform.Rotation = s.Rotation;
    }
}
