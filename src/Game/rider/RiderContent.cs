/*
 * Two static entry points hook riders and course pieces into the engine, and neither calls the
 * other or keeps state here. One hands rider templates to the asset system. The other gives the
 * level builder one callback per component name, and each callback receives the target object, its
 * raw fields and a context that reads them and collects errors. Most callbacks add a component and
 * copy fields onto it, while "CourseProp" hangs a model below the target instead.
 */
using Throttle.Engine.Animation;
using System.Numerics;
using Throttle.Engine.Assets;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.Splines;
using Throttle.Engine.Levels;

namespace Throttle.Game;

/// <summary>
/// Puts the rider's templates under their addresses and teaches the level files the rider-side
/// course components: gravity zones, boosters, near misses, skid zones, cones
/// and the props that show ramps and obstacles.
/// Jump ramps and pitch volumes need no component: their tag ("jumpup", "deactivaterotation",
/// "deactivaterigidbody") is what the rider's contact chain reads.
/// </summary>
public static class RiderContent
{
    public static void RegisterTemplates(AssetSystem assets)
    {
        assets.Register(RiderTemplates.PlayerAddress, RiderTemplates.Player);
        assets.Register(RiderTemplates.EnemyAddress, RiderTemplates.Enemy);
        assets.Register(RiderTemplates.RagdollAddress, RiderTemplates.Ragdoll);
    }

    public static void RegisterFactories(LevelBuilder levels)
    {
        // The check lets an earlier registration of this name stand; the names below are
        // registered without one.
        if (!levels.IsRegistered(nameof(SplineFollower)))
            levels.Register(nameof(SplineFollower), (target, fields, ctx) =>
            {
                var f = ctx.Read(fields);
                // On a rider (a template instance that has its follower) the fields set that follower.
                var follower = target.GetComponent<SplineFollower>();
                if (follower == null) follower = target.AddComponent<SplineFollower>();
                f.Reference("spline", o => follower.Spline = o.GetComponent<SplinePath>(), required: true);
                // A field left out still writes its default, even on a follower that came with a
                // template: without "followSpeed" its speed becomes 0, and without "wrapMode" it
                // is set to Stop.
                follower.FollowSpeed = f.Float("followSpeed", 0f, min: 0f, max: 200f);
                follower.StartPercent = f.Float("startPercent", 0f, min: 0f, max: 1f);
                var offset = f.Vector3("offset");
                // Only X is used, and an all-zero offset leaves the follower's own OffsetX alone.
                // An offset of (0, 1, 0) is not zero, so it sets OffsetX to 0.
                if (offset != System.Numerics.Vector3.Zero) follower.OffsetX = offset.X;
                string wrap = f.String("wrapMode", "Stop");
                // The match is case-sensitive: "Loop" is accepted, while "loop" reports an error
                // and leaves WrapMode as it was.
                if (Enum.TryParse<SplineWrapMode>(wrap, out var mode)) follower.WrapMode = mode;
                else ctx.Error(f.PathOf("wrapMode"), $"'{wrap}' is not Stop, Loop or PingPong");
            });
        levels.Register("CourseProp", (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            string model = f.RequiredString("model");
            float width = f.Float("width", 3f, min: 0.1f, max: 50f);
            float length = f.Float("length", 4f, min: 0.1f, max: 50f);
            float height = f.Float("height", 1.2f, min: 0.1f, max: 20f);
            var offset = f.Vector3("offset");
            // Each model takes only the sizes it needs: a crate uses width alone, a cone or coin
            // none. Names not listed here go to HazardProps, where null means the name is unknown.
            SceneObject? prop = model switch
            {
                "Ramp" => Models.Ramp(width, length, height),
                "Barrier" => Models.Barrier(width),
                "TrafficCone" => Models.TrafficCone(),
                "Crate" => Models.Crate(width),
                "Booster" => Models.Booster(width, length),
                "Coin" => Models.Coin(),
                _ => HazardProps.Build(model, width, length, height),
            };
            if (prop == null) { ctx.Error(f.PathOf("model"), $"unknown model '{model}'"); return; }
            prop.Transform.SetParent(target.Transform, false);
            // Set after parenting, so the offset counts from the target and replaces any local
            // position the model was built with.
            prop.Transform.LocalPosition = offset;
        });
        levels.Register(nameof(ChangeGraivtyController), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            target.AddComponent<ChangeGraivtyController>().gravityAmount = f.Float("gravityAmount", 10f, min: 0f, max: 100f);
        });
        levels.Register(nameof(BoosterController), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            target.AddComponent<BoosterController>().wheelieStatus = f.Bool("wheelieStatus", false);
        });
        levels.Register(nameof(SkidMarkChanger), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            target.AddComponent<SkidMarkChanger>().skidMarkStatus = f.Bool("skidMarkStatus", false);
        });
        levels.Register(nameof(NearMiss), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var nearMiss = target.AddComponent<NearMiss>();
            f.Reference("nearMissLights", o =>
            {
                // The object's own Animator wins; otherwise its children are searched, including
                // switched-off ones, so lights that start hidden are still found.
                nearMiss.nearMissLights = o.GetComponent<Animator>() ?? o.GetComponentInChildren<Animator>(includeInactive: true);
                if (nearMiss.nearMissLights == null) ctx.Error(f.PathOf("nearMissLights"), $"'{o.Name}' has no Animator, nor a look with one");
            });
        });
        // These two take no settings from the level file, so the reader that Read returns is
        // dropped.
        levels.Register(nameof(LookAtCamera), (target, fields, ctx) => { ctx.Read(fields); target.AddComponent<LookAtCamera>(); });
        levels.Register(nameof(PlayerCollisionHaptic), (target, fields, ctx) => { ctx.Read(fields); target.AddComponent<PlayerCollisionHaptic>(); });
    }
}
