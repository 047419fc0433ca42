/*
 * Builds straight road pieces for rider tests. Piece joins the path, the solid ground and a
 * trigger made by Volume, which can also be called alone to place any tagged trigger box.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;

namespace Throttle.Game.Tests.Rider;

/// <summary>Road pieces built from straight segments: a path, a solid ground box under it and a "Spline Changer" volume at its start.</summary>
public static class TestCourse
{
    public const float Width = 8f;

    /// <summary>
    /// The two points must differ, because a zero-length direction cannot be normalized.
    /// </summary>
    public static SplinePath Piece(string name, Vector3 from, Vector3 to)
    {
        var o = new SceneObject(name) { Tag = RiderTags.Ground };
        var path = o.AddComponent<SplinePath>();
        path.Space = PathSpace.World;
        path.SetPoints(new[] { from, to });

        var dir = to - from;
        var rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        var ground = new SceneObject(name + " Ground", o) { Tag = RiderTags.Ground };
        ground.Transform.Position = (from + to) * 0.5f;
        ground.Transform.Rotation = rotation;
        var box = ground.AddComponent<BoxCollider>();
        // The ground reaches 0.2 past each end, so pieces laid end to end overlap.
        box.Size = new Vector3(Width, 1f, dir.Length() + 0.4f);
        // Half the thickness down, which puts the top face level with the path.
        box.Center = new Vector3(0f, -0.5f, 0f);

        // The trigger keeps the world axes: from 2 below the start to 22 above it, and from 0 to 1
        // along Z.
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
