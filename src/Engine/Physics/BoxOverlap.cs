/*
 * Looks for an axis on which two convex shapes' projections leave a gap. One gap proves them apart
 * and ends the test; none on any candidate means they meet. Separates and Apart judge one axis
 * each, in world space.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Throttle.Engine.Physics;

/// <summary>
/// Exact overlap tests of a box against a triangle or another box by separating axes: a handful of projections
/// where the general test iterates. Touching counts as overlapping.
/// </summary>
internal static class BoxOverlap
{
    public static bool Triangle(in BoxPose box, TriangleShape triangle)
    {
        triangle.GetWorldVertices(out var ja, out var jb, out var jc);
        return Triangle(box, PhysicsWorld.V(ja), PhysicsWorld.V(jb), PhysicsWorld.V(jc));
    }

    public static bool Triangle(in BoxPose box, Vector3 a, Vector3 b, Vector3 c)
    {
        var e0 = b - a; var e1 = c - b; var e2 = a - c;
        // As -e2 is c - a, this cross product is the triangle's normal.
        if (Separates(box, a, b, c, Vector3.Cross(e0, -e2))) return false;
        for (int k = 0; k < 3; k++)
        {
            var axis = box.Axis(k);
            if (Separates(box, a, b, c, axis)) return false;
            if (Separates(box, a, b, c, Vector3.Cross(axis, e0))) return false;
            if (Separates(box, a, b, c, Vector3.Cross(axis, e1))) return false;
            if (Separates(box, a, b, c, Vector3.Cross(axis, e2))) return false;
        }
        return true;
    }

    public static bool Box(in BoxPose p, in BoxPose q)
    {
        var d = q.Centre - p.Centre;
        // Six face normals come first, then nine edge pairs: 15 axes at most.
        for (int k = 0; k < 3; k++)
        {
            if (Apart(p, q, d, p.Axis(k))) return false;
            if (Apart(p, q, d, q.Axis(k))) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (Apart(p, q, d, Vector3.Cross(p.Axis(i), q.Axis(j)))) return false;
        return true;
    }

    static bool Separates(in BoxPose box, Vector3 a, Vector3 b, Vector3 c, Vector3 axis)
    {
        // Parallel edges cross to almost zero, an axis that can prove nothing, so the other axes
        // decide.
        if (axis.LengthSquared() < 1e-12f) return false;
        float centre = Vector3.Dot(box.Centre, axis), r = box.Reach(axis);
        float pa = Vector3.Dot(a, axis), pb = Vector3.Dot(b, axis), pc = Vector3.Dot(c, axis);
        float min = MathF.Min(pa, MathF.Min(pb, pc)), max = MathF.Max(pa, MathF.Max(pb, pc));
        return min > centre + r || max < centre - r;
    }

    static bool Apart(in BoxPose p, in BoxPose q, Vector3 d, Vector3 axis)
    {
        if (axis.LengthSquared() < 1e-12f) return false;
        // Axes need no unit length, since both sides scale alike. Unit cubes 1.5 apart along X, on
        // axis (0.5, 0, 0): 0.75 > 0.25 + 0.25, so apart.
        return MathF.Abs(Vector3.Dot(d, axis)) > p.Reach(axis) + q.Reach(axis);
    }
}
