/*
 * Builds the road geometry that rider tests ride on, with Piece calling Volume to put a trigger
 * box at the first point so that a rider entering the piece can be detected.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Road;
using Throttle.Engine.Splines;

namespace Throttle.Game.Tests.Rider;

/// <summary>Road pieces built from straight segments: a path, its road surface and collider, and a "Spline Changer" volume at its start.</summary>
public static class TestCourse
{
    public const float Width = 8f;

    public static SplinePath Piece(string name, params Vector3[] points)
    {
        var from = points[0];
        var o = new SceneObject(name) { Tag = RiderTags.Ground };
        var path = o.AddComponent<SplinePath>();
        path.Space = PathSpace.World;
        path.SetPoints(points);

        path.Width = Width;
        o.AddComponent<RoadPiece>().Build();

        // The box reaches from 2 below the first point to 22 above it (10 ± 12) and from 0 to 1
        // along world Z, so it suits pieces that run towards positive Z.
        Volume(o, name + " Changer", RiderTags.SplineChanger, from + new Vector3(0, 10f, 0.5f), new Vector3(Width, 24f, 1f));
        return path;
    }

    public static SceneObject Volume(SceneObject? parent, string name, string tag, Vector3 center, Vector3 size)
    {
        var o = parent != null ? new SceneObject(name, parent) : new SceneObject(name);
        o.Tag = tag;
        o.Transform.Position = center;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return o;
    }
}
