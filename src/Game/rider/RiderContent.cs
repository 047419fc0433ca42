using Throttle.Engine.Assets;
using Throttle.Engine.Levels;

namespace Throttle.Game;

/// <summary>
/// Puts the rider's templates under their addresses and teaches the level files the rider-side
/// course components: gravity zones, checkpoints, coins, boosters, near misses, skid zones and cones.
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
        levels.Register(nameof(ChangeGraivtyController), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            target.AddComponent<ChangeGraivtyController>().gravityAmount = f.Float("gravityAmount", 10f, min: 0f, max: 100f);
        });
        levels.Register(nameof(CheckpointController), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var gate = target.AddComponent<CheckpointController>();
            gate.percent = f.Float("percent", 0f, min: 0f, max: 1f);
            f.Reference("levelController", _ => { });
        });
        levels.Register(nameof(CoinController), (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            target.AddComponent<CoinController>().collected = !f.Bool("canCollect", true);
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
        levels.Register(nameof(NearMiss), (target, fields, ctx) => { ctx.Read(fields); target.AddComponent<NearMiss>(); });
        levels.Register(nameof(ObstacleConeController), (target, fields, ctx) => { ctx.Read(fields); target.AddComponent<ObstacleConeController>(); });
        levels.Register(nameof(PlayerCollisionHaptic), (target, fields, ctx) => { ctx.Read(fields); target.AddComponent<PlayerCollisionHaptic>(); });
    }
}
