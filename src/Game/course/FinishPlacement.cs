using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>
/// Lays a finish that was built straight (its parts at distances back from the road's end along -z)
/// onto the last road piece as it really runs: each part goes to the road at its distance back from the
/// end, keeping its offset across and above the road. On a straight end nothing moves; where the road
/// bends or climbs before its end, the finish line and the finish's markers still lie across the road,
/// so every lane crosses them.
/// </summary>
public static class FinishPlacement
{
    public static void OntoRoad(SceneObject finish, SplinePath road)
    {
        if (road.Length <= 0) return;
        var root = finish.Transform;
        var rootPosition = root.Position;
        var inverse = Quaternion.Inverse(root.Rotation);

        // Where every part sits in the straight finish, captured before anything moves; parents come before their children.
        var parts = new List<(Transform Part, Vector3 At, Quaternion Turn)>();
        Collect(root, parts, rootPosition, inverse);

        foreach (var (part, at, turn) in parts)
        {
            double back = -at.Z;
            var sample = road.Evaluate(back > 0 ? road.Travel(1, back, SplineDirection.Backward) : 1);
            // Beyond the piece's start (or past its end) the road is taken as going on straight.
            double rest = back > 0 ? back - road.CalculateLength(sample.Percent, 1) : back;
            part.Position = sample.Position - sample.Forward * (float)rest + sample.Right * at.X + sample.Up * at.Y;
            part.Rotation = Quaternion.Normalize(sample.Rotation * turn);
        }
    }

    static void Collect(Transform t, List<(Transform, Vector3, Quaternion)> parts, Vector3 origin, Quaternion inverse)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            parts.Add((child, Vector3.Transform(child.Position - origin, inverse), Quaternion.Normalize(inverse * child.Rotation)));
            Collect(child, parts, origin, inverse);
        }
    }
}
