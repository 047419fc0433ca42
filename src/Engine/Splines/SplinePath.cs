using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.Splines;

public struct SplineSample
{
    public Vector3 Position, Forward, Up, Right;
    public double Percent;
    public Quaternion Rotation => MathUtil.LookRotation(Forward, Up);
}

/// <summary>A path through control points, parametrised by arc length (percent 0..1).</summary>
public sealed class SplinePath : Component
{
    public List<Vector3> Points { get; } = new();

    public float Length
    {
        get
        {
            float l = 0;
            for (int i = 1; i < Points.Count; i++) l += Vector3.Distance(Points[i - 1], Points[i]);
            return l;
        }
    }

    public SplineSample Evaluate(double percent)
    {
        var s = new SplineSample { Percent = percent, Up = Vector3.UnitY, Forward = Vector3.UnitZ, Right = Vector3.UnitX };
        if (Points.Count == 0) return s;
        if (Points.Count == 1) { s.Position = Points[0]; return s; }
        float target = (float)Math.Clamp(percent, 0, 1) * Length, run = 0;
        for (int i = 1; i < Points.Count; i++)
        {
            float seg = Vector3.Distance(Points[i - 1], Points[i]);
            if (run + seg >= target || i == Points.Count - 1)
            {
                float t = seg > 0 ? Math.Clamp((target - run) / seg, 0, 1) : 0;
                s.Position = Vector3.Lerp(Points[i - 1], Points[i], t);
                s.Forward = MathUtil.Normalized(Points[i] - Points[i - 1]);
                s.Right = MathUtil.Normalized(Vector3.Cross(Vector3.UnitY, s.Forward));
                s.Up = Vector3.Cross(s.Forward, s.Right);
                return s;
            }
            run += seg;
        }
        return s;
    }
}
