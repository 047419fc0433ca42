/*
 * Binds component names used in level files to the code that builds them. Register hands the level
 * builder one reader per name, and each reader receives the target object, its JSON fields and the
 * build context. Readers for checkpoints, coins, layouts, places and camera volumes add their
 * component to the target, while those for a rival's tuning values look up a component the rider
 * already has and report an error if it is missing. References to other objects are wired inside
 * callbacks that receive the named object, so a reader sets its plain values directly and leaves
 * links to the callback.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Effects;
using Throttle.Engine.Levels;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>
/// Teaches the level files the race's course components: checkpoints, coins, objects laid along a
/// path, places by distance, camera switch volumes, and the rivals (the activator, its set-up step,
/// and the editor values of each rival's speed, obstacle pause and side-control behaviour).
/// </summary>
public static class CourseComponents
{
    /// <summary>
    /// Names come from nameof, so renaming one of these classes also changes the name a level file
    /// must use for it.
    /// </summary>
    public static void Register(LevelBuilder levels)
    {
        levels.Register(nameof(CheckpointController), Checkpoint);
        levels.Register(nameof(CoinController), Coin);
        levels.Register(nameof(SplineObjects), Layout);
        levels.Register(nameof(SetPositionByPercent), PlaceByDistance);
        levels.Register(nameof(CameraChanger), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var c = target.AddComponent<CameraChanger>();
            c.ifA = f.Bool("ifA", true);
            // Both camera numbers are zero-based indexes, hence the upper bound of CameraCount -
            // 1; with the fields left out, both point at camera 0.
            c.cameraID = f.Int("cameraID", 0, min: 0, max: CameraSetup.CameraCount - 1);
            c.cameraIDB = f.Int("cameraIDB", 0, min: 0, max: CameraSetup.CameraCount - 1);
        });
        levels.Register(nameof(EnemyActivator), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var a = target.AddComponent<EnemyActivator>();
            a.enemyPrefab = f.Template("enemyPrefab");
            f.References("enemies", list =>
            {
                // The list is created here, inside the callback, and filled in file order. An
                // entry without a PlayerController is reported and skipped, so one bad name does
                // not drop the riders around it.
                a.enemies = new List<PlayerController>();
                foreach (var o in list)
                {
                    var rider = o.GetComponent<PlayerController>();
                    if (rider != null) a.enemies.Add(rider);
                    else ctx.Error(f.PathOf("enemies"), $"'{o.Name}' is not a rider");
                }
            });
        });
        levels.Register(nameof(EnemyLoadingSetupHelper), (target, fields, ctx) => { ctx.Read(fields); target.AddComponent<EnemyLoadingSetupHelper>(); });
        levels.Register(nameof(EnemyTeleporter), (target, fields, ctx) => { ctx.Read(fields); target.AddComponent<EnemyTeleporter>(); });
        levels.Register(nameof(SpeedController), RiderSpeed);
        levels.Register(nameof(EnemyObstacleDetector), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            // The detector is looked up on the rider's "Physics" child, whereas the side-control
            // and rubber-band components are looked up on the rider's root object.
            var d = OnRider<EnemyObstacleDetector>(target, ctx, physics: true);
            if (d == null) return;
            // An omitted delay becomes 0 and replaces the template's value, unlike the
            // side-control ranges below, which keep theirs.
            d.stopDelay = f.Float("stopDelay", 0f, min: 0f, max: 30f);
            d.continueDelay = f.Float("continueDelay", 0f, min: 0f, max: 30f);
        });
        levels.Register(nameof(EnemySpeedBehaviourSideControl), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var b = OnRider<EnemySpeedBehaviourSideControl>(target, ctx, physics: false);
            if (b == null) return;
            // The current value goes in as the fallback, so an absent or rejected pair leaves the
            // rider's template setting as it was.
            b.m_MinMaxTimeChangePosition = Range(f, ctx, "minMaxPosition", b.m_MinMaxTimeChangePosition);
            b.m_MinMaxSideSpeed = Range(f, ctx, "minMaxSideSpeed", b.m_MinMaxSideSpeed);
            b.m_MinMaxForwardSpeed = Range(f, ctx, "minMaxForwardSpeed", b.m_MinMaxForwardSpeed);
        });
        levels.Register(nameof(EnemyRubberBand), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var b = OnRider<EnemyRubberBand>(target, ctx, physics: false);
            if (b != null) b.checkpointDistanceAmount = f.Float("checkpointDistanceAmount", 0.3f, min: 0f, max: 1f);
        });
    }

    /// <summary>A rival's component from its template, found on the rider (or its physics object) rather than added.</summary>
    static T? OnRider<T>(SceneObject target, LevelBuildContext ctx, bool physics) where T : Component
    {
        var owner = physics ? target.Transform.Find("Physics") : target.Transform;
        var c = owner != null ? owner.SceneObject.GetComponent<T>() : null;
        // One message covers both a missing "Physics" child and a missing component. The method
        // still returns null afterwards, so callers must check before writing values.
        if (c == null) ctx.Error($"{typeof(T).Name} belongs on a rival rider (a rival template instance)");
        return c;
    }

    /// <summary>
    /// Reads a two-number field as (min, max). An absent field yields the fallback silently; a
    /// wrong count or reversed order yields it with an error. [2, 5] gives (2, 5) and [3, 3] is
    /// accepted, but [5, 2] and [3] are refused.
    /// </summary>
    static Vector2 Range(LevelFields f, LevelBuildContext ctx, string name, Vector2 fallback)
    {
        if (!f.Has(name)) return fallback;
        var v = f.Floats(name);
        if (v.Length == 2 && v[0] <= v[1]) return new Vector2(v[0], v[1]);
        ctx.Error(f.PathOf(name), "needs [min, max] with min ≤ max");
        return fallback;
    }

    /// <summary>A rider's top speed and acceleration step (its editor values).</summary>
    static void RiderSpeed(SceneObject target, System.Text.Json.JsonElement fields, LevelBuildContext ctx)
    {
        var f = ctx.Read(fields);
        var speed = target.GetComponent<SpeedController>();
        if (speed == null) { ctx.Error("SpeedController belongs on a rider (a rider template instance)"); return; }
        float top = f.Float("maxSpeed", speed._defaultMaxSpeed, min: 1f, max: 100f);
        // Current and default top speed are written together so they agree. With the field
        // omitted, a rider whose default is 20 and current value 25 ends with both at 20.
        speed._maxSpeed = speed._defaultMaxSpeed = top;
        speed._speedIncreasingSpeed = f.Float("speedIncreasingSpeed", speed._speedIncreasingSpeed, min: 0.01f, max: 10f);
    }

    static void Checkpoint(SceneObject target, System.Text.Json.JsonElement fields, LevelBuildContext ctx)
    {
        var f = ctx.Read(fields);
        var positioner = target.AddComponent<SplinePositioner>();
        var offset = f.Vector3("offset");
        // Only X and Y of the offset are used; the position along the path comes from percent.
        positioner.MotionOffset = new Vector2(offset.X, offset.Y);
        positioner.Percent = f.Float("percent", 0f, min: 0f, max: 1f);
        var gate = target.AddComponent<CheckpointController>();
        gate._checkpointSplinePositioner = positioner;
        f.Reference("spline", o =>
        {
            var path = o.GetComponent<SplinePath>();
            if (path != null) positioner.Spline = path;
            else ctx.Error(f.PathOf("spline"), $"'{o.Name}' has no SplinePath");
        });
        f.Reference("levelController", o => gate._levelController = o.GetComponent<LevelController>());
        // A trial build stops here, after the fields and references have been requested, so it
        // gives no missing-road warning and creates no particle object; _checkpointParticles stays
        // unassigned.
        if (ctx.IsTrial) return;
        if (!f.Has("spline"))
            Log.Warning($"Level file {ctx.File}: checkpoint '{target.Name}' names no road piece (\"spline\"); riders passing it are revived where they passed it.");
        var burst = new SceneObject("Checkpoint Burst", target);
        burst.Transform.LocalRotation = Engine.Core.MathUtil.FromEuler(-90f, 0f, 0f);
        var settings = ParticlePresets.Confetti();
        settings.Burst = 50;
        gate._checkpointParticles = burst.AddComponent(new ParticleSystem { Settings = settings });
    }

    static void Coin(SceneObject target, System.Text.Json.JsonElement fields, LevelBuildContext ctx)
    {
        var f = ctx.Read(fields);
        var coin = target.AddComponent<CoinController>();
        coin.canCollect = f.Bool("canCollect", true);
        coin._IsTempCoin = f.Bool("isTempCoin", false);
        // Uses the box collider already on the object, so it has to be there before this reader
        // runs.
        coin.coinCollider = target.GetComponent<BoxCollider>();
    }

    /// <summary>{"nodes": [{"object": address, "quantity": n}, ...], "loop": n} along the path on the same object.</summary>
    static void Layout(SceneObject target, System.Text.Json.JsonElement fields, LevelBuildContext ctx)
    {
        var f = ctx.Read(fields);
        var layout = target.AddComponent<SplineObjects>();
        layout.m_Loop = f.Int("loop", 1, min: -1000, max: 1000);
        var nodes = new List<SplineNodesDatas>();
        foreach (var (node, where) in f.Array("nodes"))
        {
            var n = ctx.Read(node, where);
            var template = n.Template("object");
            int quantity = n.Int("quantity", 1, min: -1000, max: 1000);
            // An entry without a template is dropped and the rest close up: if the second of three
            // has none, m_Nodes holds the first and third.
            if (template != null) nodes.Add(new SplineNodesDatas(template, quantity));
        }
        layout.m_Nodes = nodes.ToArray();
    }

    /// <summary>Keeps the object at a distance (metres from the start) or a percent of a path: {"spline", "distance" | "percent", "offset"}.</summary>
    static void PlaceByDistance(SceneObject target, System.Text.Json.JsonElement fields, LevelBuildContext ctx)
    {
        var f = ctx.Read(fields);
        var positioner = target.GetComponent<SplinePositioner>();
        // Reuses a positioner already present, such as one added by Checkpoint on the same object.
        // The gate then shares it, and the offset and position set here replace the checkpoint's.
        if (positioner == null) positioner = target.AddComponent<SplinePositioner>();
        var place = target.AddComponent<SetPositionByPercent>();
        place._mainSplinePositioner = positioner;
        var offset = f.Vector3("offset");
        positioner.MotionOffset = new Vector2(offset.X, offset.Y);
        // Presence decides, not value: {"distance": 0, "percent": 0.5} places the object at
        // distance 0 and ignores the percent.
        bool byDistance = f.Has("distance");
        float distance = f.Float("distance", 0f, min: 0f, max: 100_000f);
        float percent = f.Float("percent", 0f, min: 0f, max: 1f);
        f.Reference("spline", o =>
        {
            var path = o.GetComponent<SplinePath>();
            // Returning here leaves both spline links unset and applies neither distance nor
            // percent.
            if (path == null) { ctx.Error(f.PathOf("spline"), $"'{o.Name}' has no SplinePath"); return; }
            place._mainSpline = path;
            // The path is assigned before the position, because a distance in metres only has
            // meaning on a known path.
            positioner.Spline = path;
            if (byDistance) positioner.SetDistance(distance);
            else positioner.Percent = percent;
        }, required: true);
    }
}
