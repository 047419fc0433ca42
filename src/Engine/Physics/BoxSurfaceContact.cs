using System.Numerics;

namespace Throttle.Engine.Physics;

/// <summary>
/// Where a box touches one triangle of a surface, found directly: the box face turned most against the triangle is
/// clipped to the triangle's outline, and every point of it at or below the triangle (or about to reach it) is a
/// contact pushing out along the triangle's normal. A box on a road meets it face to face, so this is exact there
/// and costs a few dot products, where the general search runs an iterative test per triangle.
/// </summary>
internal static class BoxSurfaceContact
{
    /// <summary>
    /// Writes into <paramref name="points"/> the contact points of <paramref name="box"/> against triangle (a, b, c)
    /// that lie no more than <paramref name="reach"/> above it, and their heights above it (negative: below) into
    /// <paramref name="heights"/>; returns how many, and the triangle's unit normal ((b − a) × (c − a)). A box wholly
    /// behind the triangle came through from beneath (or fell through) and gets none, as a one-sided face should.
    /// </summary>
    public static int Find(in BoxPose box, Vector3 a, Vector3 b, Vector3 c, float reach, Span<Vector3> points, Span<float> heights, out Vector3 n)
    {
        n = Vector3.Cross(b - a, c - a);
        float area = n.Length();
        if (area < 1e-9f) return 0;
        n /= area;
        float centreHeight = Vector3.Dot(box.Centre - a, n);
        float extent = box.Reach(n);
        if (centreHeight + extent < 0f || centreHeight - extent > reach) return 0;

        int face = 0;
        float most = float.PositiveInfinity;
        for (int k = 0; k < 3; k++)
        {
            float d = Vector3.Dot(box.Axis(k), n);
            if (d < most) { most = d; face = k; }
            if (-d < most) { most = -d; face = k + 3; }
        }
        var faceCentre = box.Centre + (face < 3 ? box.Axis(face) : -box.Axis(face - 3));
        var e1 = box.Axis((face + 1) % 3);
        var e2 = box.Axis((face + 2) % 3);
        Span<Vector3> polygon = stackalloc Vector3[8];
        Span<Vector3> clipped = stackalloc Vector3[8];
        polygon[0] = faceCentre - e1 - e2; polygon[1] = faceCentre + e1 - e2;
        polygon[2] = faceCentre + e1 + e2; polygon[3] = faceCentre - e1 + e2;
        int count = Clip(polygon, 4, clipped, a, Vector3.Cross(n, b - a));
        count = Clip(clipped, count, polygon, b, Vector3.Cross(n, c - b));
        count = Clip(polygon, count, clipped, c, Vector3.Cross(n, a - c));

        int found = 0;
        for (int i = 0; i < count && found < points.Length; i++)
        {
            float h = Vector3.Dot(clipped[i] - a, n);
            if (h > reach) continue;
            points[found] = clipped[i];
            heights[found] = h;
            found++;
        }
        return found;
    }

    /// <summary>
    /// Keeps the part of polygon <paramref name="from"/> on the inner side of the plane through <paramref name="at"/>
    /// with normal <paramref name="inward"/>, written to <paramref name="to"/>; returns its corner count.
    /// </summary>
    static int Clip(ReadOnlySpan<Vector3> from, int count, Span<Vector3> to, Vector3 at, Vector3 inward)
    {
        if (count == 0) return 0;
        int written = 0;
        var prev = from[count - 1];
        float prevSide = Vector3.Dot(prev - at, inward);
        for (int i = 0; i < count; i++)
        {
            var cur = from[i];
            float side = Vector3.Dot(cur - at, inward);
            if ((side >= 0f) != (prevSide >= 0f) && written < to.Length)
                to[written++] = Vector3.Lerp(prev, cur, prevSide / (prevSide - side));
            if (side >= 0f && written < to.Length) to[written++] = cur;
            prev = cur; prevSide = side;
        }
        return written;
    }
}
