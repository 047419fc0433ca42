/*
 * Registers with a level builder the callbacks that turn level-file fields into components, plus
 * the callback that finds a pose on a path. Each component callback reads its fields with defaults
 * and bounds, reports bad combinations through the context, and attaches the result to the target
 * object. The path callback attaches two components, the path and a road piece whose gaps are
 * measured on that path. The placer later looks up that same path component on the object it is
 * given.
 */
using Throttle.Engine.Levels;
using Throttle.Engine.Physics;
using Throttle.Engine.Road;

namespace Throttle.Engine.Splines;

/// <summary>
/// Level-file support for paths, colliders and bodies: the component factories and the path placer that
/// <c>onPath</c> uses. A path on an object tagged "ground" also gets its road surface when it wakes.
/// </summary>
public static class PhysicsLevelTypes
{
    public static void Register(LevelBuilder builder)
    {
        builder.Register("SplinePath", (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var pts = new List<(System.Numerics.Vector3, float)>();
            // Read before the points because it is also the default for each point that gives no
            // width of its own.
            float width = f.Float("width", 8f, min: 0f, max: 1000f);
            foreach (var (point, where) in f.Array("points"))
            {
                var p = ctx.Read(point, where);
                pts.Add((p.Vector3("position"), p.Float("width", width, min: 0f, max: 1000f)));
            }
            if (pts.Count == 1) ctx.Error(f.PathOf("points"), "a path needs none or at least two points");
            var path = target.AddComponent<SplinePath>();
            path.Width = width;
            // Must come before the gaps are read: they are scaled by path.Length, which is 0 until
            // the path has points.
            path.SetPoints(pts);
            var piece = new RoadPiece { BuildOnAwake = true };
            foreach (var (gap, where) in f.Array("gaps"))
            {
                var g = ctx.Read(gap, where);
                // Fractions of the path's length, like "onPath" percents, so what is placed at a gap lines up with it.
                double from = g.Float("from", 0f, min: 0f, max: 1f), to = g.Float("to", 0f, min: 0f, max: 1f);
                // An equal start and end is reported too, so leaving out "to" is an error. Valid
                // fractions are stored as distances: on a 200 m path, 0.25 .. 0.5 becomes 50 ..
                // 100. Length is measured in world space, so the object's transform at this moment
                // goes into them.
                if (to <= from) ctx.Error(where, $"a gap ends after it starts ({from} .. {to})");
                else piece.Gaps.Add((from * path.Length, to * path.Length));
            }
            target.AddComponent(piece);
        });
        builder.Register("BoxCollider", (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var c = new BoxCollider { Size = f.Vector3("size", System.Numerics.Vector3.One), Center = f.Vector3("center"), IsTrigger = f.Bool("isTrigger") };
            if (c.Size.X < 0 || c.Size.Y < 0 || c.Size.Z < 0) ctx.Error(f.PathOf("size"), "sizes cannot be negative");
            target.AddComponent(c);
        });
        builder.Register("SphereCollider", (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            target.AddComponent(new SphereCollider { Radius = f.Float("radius", 0.5f, min: 0f), Center = f.Vector3("center"), IsTrigger = f.Bool("isTrigger") });
        });
        builder.Register("CapsuleCollider", (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            target.AddComponent(new CapsuleCollider { Radius = f.Float("radius", 0.5f, min: 0f), Height = f.Float("height", 2f, min: 0f), Center = f.Vector3("center"), IsTrigger = f.Bool("isTrigger") });
        });
        builder.Register("Rigidbody", (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            // The lower bound on mass rules out zero. Constraints are limited as an integer
            // because the enum cast itself checks nothing.
            target.AddComponent(new Rigidbody
            {
                Mass = f.Float("mass", 1f, min: 1e-4f, max: 1e6f),
                IsKinematic = f.Bool("isKinematic"),
                UseGravity = f.Bool("useGravity", true),
                Constraints = (RigidbodyConstraints)f.Int("constraints", 0, min: 0, max: (int)RigidbodyConstraints.FreezeAll),
            });
        });
        // Gives null when the object has no path, so the path component must be attached first.
        // Percent runs 0..1 and Evaluate clamps it: 1.2 gives the pose at the end.
        builder.PathPlacer = (obj, percent) =>
        {
            var path = obj.GetComponent<SplinePath>();
            if (path == null) return null;
            var s = path.Evaluate(percent);
            return (s.Position, s.Rotation);
        };
    }
}
