/*
 * Registers, under the name of each component class, a factory that reads a level entry's fields,
 * adds that component to the target object and fills it in. Plain values are set at once, while
 * links to other scene objects are set in callbacks handed to the reader, because the object named
 * may not be there yet when the factory runs. The private helpers turn a linked object into the
 * component wanted and report an error with the field's path when it is missing. RegisterFactories
 * has to run before a level that uses these names is built.
 */
using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Levels;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>
/// Teaches the level files the road's hazards and set pieces: moving obstacles and their groups and
/// activators, bike obstacles, cones, loop sections, falling ground, moving platforms, the rockfall, trains
/// and their crossing lights, staggered animations, bridge halves and gates (see docs/level-format.md).
/// </summary>
public static class HazardContent
{
    /// <summary>
    /// The keys come from nameof, so renaming one of these classes also changes the name that level
    /// files must use for it.
    /// </summary>
    public static void RegisterFactories(LevelBuilder levels)
    {
        levels.Register(nameof(SplinePositioner), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var positioner = target.AddComponent<SplinePositioner>();
            // Read here but assigned only in the callback below, after the spline, so the
            // positioner has its path by the time it is given a place on it. 0 is the start of the
            // path and 1 its end.
            double percent = f.Float("percent", 0f, min: 0f, max: 1f);
            positioner.ApplyRotation = f.Bool("applyRotation", true);
            f.Reference("spline", o => { positioner.Spline = Path(o, ctx, f.PathOf("spline")); positioner.Percent = percent; }, required: true);
        });
        levels.Register(nameof(ObstacleController), (target, fields, ctx) =>
        {
            ctx.Read(fields);
            // Nothing is linked here: in Awake the component takes the SplineFollower of its own
            // object, remembers that follower's speed and sets it to zero until the group starts.
            target.AddComponent<ObstacleController>();
        });
        levels.Register(nameof(ObstacleGetter), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var getter = target.AddComponent<ObstacleGetter>();
            f.References("obstacles", list =>
            {
                // An object without the component is reported and left out, and the rest of the
                // list is still added in its order.
                foreach (var o in list)
                {
                    var obstacle = o.GetComponent<ObstacleController>();
                    if (obstacle != null) getter.obstacles.Add(obstacle);
                    else ctx.Error(f.PathOf("obstacles"), $"'{o.Name}' has no ObstacleController");
                }
            });
        });
        levels.Register(nameof(ObstacleActivator), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var activator = target.AddComponent<ObstacleActivator>();
            // Need gives null for an object without an ObstacleGetter, after reporting it; the
            // activator then ignores riders that enter.
            f.Reference("obstacleGetter", o => activator._obstacleGetter = Need<ObstacleGetter>(o, ctx, f.PathOf("obstacleGetter")), required: true);
        });
        levels.Register(nameof(ObstaclePositionSetter), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var setter = target.AddComponent<ObstaclePositionSetter>();
            f.Reference("mainRoadHitPosition", o => setter.mainRoadHitPosition = Need<SplinePositioner>(o, ctx, f.PathOf("mainRoadHitPosition")), required: true);
            f.Reference("secondaryRoadHitPosition", o => setter.secondaryRoadHitPosition = Need<SplinePositioner>(o, ctx, f.PathOf("secondaryRoadHitPosition")), required: true);
            f.Reference("mainSplineFollower", o => setter.mainSplineFollower = Need<SplineFollower>(o, ctx, f.PathOf("mainSplineFollower")), required: true);
            f.Reference("secondarySplineFollower", o => setter.secondarySplineFollower = Need<SplineFollower>(o, ctx, f.PathOf("secondarySplineFollower")), required: true);
        });
        levels.Register(nameof(ObstacleBike), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var bike = target.AddComponent<ObstacleBike>();
            // This link does two jobs: it names the rider that crashes, and ObstacleBike.IsOwnBike
            // compares against it to keep that rider from crashing on its own parked bike.
            f.Reference("playerController", o => bike.playerController = Need<PlayerController>(o, ctx, f.PathOf("playerController")), required: true);
        });
        levels.Register(nameof(ObstacleConeController), (target, fields, ctx) =>
        {
            ctx.Read(fields);
            target.AddComponent<ObstacleConeController>();
        });
        levels.Register(nameof(DeathLoopTrigger), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            // One component serves both ends of a loop: true hands the rider over to the path,
            // false gives it back to physics.
            target.AddComponent<DeathLoopTrigger>().activateDeathLoop = f.Bool("activateDeathLoop");
        });
        levels.Register(nameof(FallingGround), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            // Only the delay comes from the level. The body and the pose to return to are taken
            // from the object itself in Awake, so it must stand in its final place by then.
            target.AddComponent<FallingGround>().fallingTime = f.Float("fallingTime", 0.5f, min: 0f, max: 60f);
        });
        levels.Register(nameof(PlatformCollisionChecker), (target, fields, ctx) =>
        {
            ctx.Read(fields);
            target.AddComponent<PlatformCollisionChecker>();
        });
        levels.Register(nameof(RockObstacleActivator), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var rocks = target.AddComponent<RockObstacleActivator>();
            f.References("obstacleRigidbodies", list => Bodies(list, rocks.obstacleRigidbodies, ctx, f.PathOf("obstacleRigidbodies")));
            f.References("secondObstacleRigidbodies", list => Bodies(list, rocks.secondObstacleRigidbodies, ctx, f.PathOf("secondObstacleRigidbodies")));
            // A malformed position is reported and not added, so it also lowers the count checked
            // below: three rocks with one bad position out of three leave two, which gives a
            // second error.
            foreach (var (p, where) in f.Array("rockPositions"))
            {
                if (TryVector3(p, out var v)) rocks.rockPositions.Add(v);
                else ctx.Error(where, "expected [x, y, z]");
            }
            int id = f.Int("obstacleID", 1, min: 1, max: 2);
            rocks.obstacleID = id;
            // Names no object; it is used only to put the count checks behind the callbacks that
            // fill the two rock lists. It must stay after those References calls, since earlier
            // the lists would still be empty.
            ctx.Reference("", _ =>
            {
                // The second set may be larger but not smaller: 3 and 4 rocks pass, 3 and 2 are
                // reported. Objects without a Rigidbody were left out of both counts.
                if (rocks.secondObstacleRigidbodies.Count < rocks.obstacleRigidbodies.Count)
                    ctx.Error(f.PathOf("secondObstacleRigidbodies"), "needs at least as many rocks as the first set");
                if (rocks.rockPositions.Count != 0 && rocks.rockPositions.Count != rocks.obstacleRigidbodies.Count)
                    ctx.Error(f.PathOf("rockPositions"), "needs one position per rock of the first set, or none to take the rocks' own places");
            });
        });
        levels.Register(nameof(TrainTrigger), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var trigger = target.AddComponent<TrainTrigger>();
            f.Reference("trainSplineFollower", o =>
            {
                var follower = Need<SplineFollower>(o, ctx, f.PathOf("trainSplineFollower"));
                // Need has already reported the missing follower, so there is nothing to stop or
                // link.
                if (follower == null) return;
                // The train waits at the start of its path until the player comes near.
                follower.Follow = false;
                trigger._trainSplineFollower = follower;
            }, required: true);
        });
        levels.Register(nameof(TrainLightbulbController), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var lamps = target.AddComponent<TrainLightbulbController>();
            f.Reference("greenBulbWrapper", o => lamps.greenBulbWrapper = o);
            f.Reference("redBulbWrapper", o => lamps.redBulbWrapper = o);
            // The search by name happens only when neither lamp is given. Naming just one of them
            // turns it off, and the other stays null.
            if (!f.Has("greenBulbWrapper") && !f.Has("redBulbWrapper"))
                ctx.Reference("", _ =>
                {
                    // A crossing look on the same object brings its own lamps.
                    lamps.greenBulbWrapper = Find(target, "Green");
                    lamps.redBulbWrapper = Find(target, "Red");
                    // Reached after the search, so it reports a look that lacks either lamp as
                    // well as an object with no look at all.
                    if (lamps.greenBulbWrapper == null || lamps.redBulbWrapper == null)
                        ctx.Error(f.PathOf("greenBulbWrapper"), "give the green and red lamps, or a CrossingLights look on this object");
                });
        });
        levels.Register(nameof(TrainLightbulbTrigger), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var trigger = target.AddComponent<TrainLightbulbTrigger>();
            trigger.isStart = f.Bool("isStart");
            f.Reference("trainLightbulbController", o => trigger._trainLightbulbController = Need<TrainLightbulbController>(o, ctx, f.PathOf("trainLightbulbController")), required: true);
        });
        levels.Register(nameof(GroupDelayedAnimation), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var group = target.AddComponent<GroupDelayedAnimation>();
            group.delayTime = f.Float("delayTime", 0.2f, min: 0f, max: 60f);
            group.animationName = f.RequiredString("animationName");
            f.References("animators", list => Animators(list, group.animators, ctx, f.PathOf("animators")));
        });
        levels.Register(nameof(HalfBridgeController), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var bridge = target.AddComponent<HalfBridgeController>();
            bridge.delayTime = f.Float("delayTime", 0.2f, min: 0f, max: 60f);
            f.References("halfBridgeAnimators", list => Animators(list, bridge.halfBridgeAnimators, ctx, f.PathOf("halfBridgeAnimators")));
        });
        levels.Register(nameof(ObstacleGateOpener), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var opener = target.AddComponent<ObstacleGateOpener>();
            f.Reference("gateAnimator", o =>
            {
                // A list of one lets the single gate use the same search and error as the groups.
                // It stays empty when no animator is found, and the opener's field is then left
                // unset.
                var list = new List<Animator>();
                Animators([o], list, ctx, f.PathOf("gateAnimator"));
                if (list.Count > 0) opener._gateAnimator = list[0];
            }, required: true);
        });
    }

    /// <summary>
    /// Accepts only an array of exactly three finite numbers: [1, 2] fails on its length and [1, 2,
    /// "3"] on its last element. The value of v is meaningful only when the result is true.
    /// </summary>
    static bool TryVector3(System.Text.Json.JsonElement e, out Vector3 v)
    {
        v = default;
        if (e.ValueKind != System.Text.Json.JsonValueKind.Array || e.GetArrayLength() != 3) return false;
        Span<float> xyz = stackalloc float[3];
        int i = 0;
        foreach (var c in e.EnumerateArray())
        {
            if (c.ValueKind != System.Text.Json.JsonValueKind.Number) return false;
            xyz[i++] = c.GetSingle();
        }
        v = new Vector3(xyz[0], xyz[1], xyz[2]);
        // A number too large for a float, such as 1e39, can come out of GetSingle as infinity, so
        // the range is checked after the conversion.
        return float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    }

    static SplinePath? Path(SceneObject o, LevelBuildContext ctx, string where)
    {
        var path = o.GetComponent<SplinePath>();
        if (path == null) ctx.Error(where, $"'{o.Name}' has no SplinePath");
        return path;
    }

    /// <summary>
    /// Reports a missing component and returns null rather than throwing, so callers must either
    /// accept null in the field or test for it.
    /// </summary>
    static T? Need<T>(SceneObject o, LevelBuildContext ctx, string where) where T : Component
    {
        var c = o.GetComponent<T>();
        if (c == null) ctx.Error(where, $"'{o.Name}' has no {typeof(T).Name}");
        return c;
    }

    /// <summary>
    /// Appends in list order and skips objects without a Rigidbody, so the result can be shorter
    /// than the list given.
    /// </summary>
    static void Bodies(IReadOnlyList<SceneObject> list, List<Rigidbody> into, LevelBuildContext ctx, string where)
    {
        foreach (var o in list)
        {
            var body = Need<Rigidbody>(o, ctx, where);
            if (body != null) into.Add(body);
        }
    }

    /// <summary>The animator of each object, or of the animated look below it.</summary>
    static void Animators(IReadOnlyList<SceneObject> list, List<Animator> into, LevelBuildContext ctx, string where)
    {
        foreach (var o in list)
        {
            // The object's own animator wins over one below it. Inactive children are searched
            // too, so a look that starts switched off is still found.
            var animator = o.GetComponent<Animator>() ?? o.GetComponentInChildren<Animator>(includeInactive: true);
            if (animator != null) into.Add(animator);
            else ctx.Error(where, $"'{o.Name}' has no Animator, nor a look with one");
        }
    }

    /// <summary>
    /// Searches depth first below the root, whose own name is not tested, and matches names
    /// exactly, including case. A match nested under the first child is returned before a second
    /// child of the same name.
    /// </summary>
    static SceneObject? Find(SceneObject root, string name)
    {
        var t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.Name == name) return child.SceneObject;
            var deeper = Find(child.SceneObject, name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
