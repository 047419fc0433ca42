using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Levels;
using Throttle.Engine.Rendering;
using Throttle.Engine.Road;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>
/// The component types the game's level files use, registered with the level builder. A type that
/// another part of the game has registered already keeps its own factory.
/// </summary>
public static class LevelComponents
{
    public static void Register(LevelBuilder builder)
    {
        // Paths (each with its road surface on a "ground" object), colliders and bodies.
        if (!builder.IsRegistered("SplinePath")) PhysicsLevelTypes.Register(builder);
        Add(builder, "LevelController", LevelControllerFactory);
        Add(builder, "RoadLook", RoadLookFactory);
        Add(builder, "TextRenderer", TextFactory);
    }

    static void Add(LevelBuilder builder, string type, ComponentFactory factory)
    {
        if (!builder.IsRegistered(type)) builder.Register(type, factory);
    }

    static void LevelControllerFactory(SceneObject target, System.Text.Json.JsonElement fields, LevelBuildContext ctx)
    {
        var c = target.AddComponent<LevelController>();
        var f = ctx.Read(fields);
        f.Reference("roadSplineComputer", o => c._roadSplineComputer = o.GetComponent<SplinePath>(), required: true);
        f.References("roadSplineComputers", list =>
        {
            c._roadSplineComputers = new List<SplinePath>();
            foreach (var o in list)
            {
                var p = o.GetComponent<SplinePath>();
                if (p != null) c._roadSplineComputers.Add(p);
                else ctx.Error(f.PathOf("roadSplineComputers"), $"'{o.Name}' has no SplinePath");
            }
        });
        f.Reference("levelNameText", o => c._levelNameText = o.GetComponent<TextRenderer>());
        f.Reference("enemyActivator", o => c.enemyActivator = o.GetComponent<EnemyActivator>());
        c.m_ControlFinishSettings = f.Has("controlFinishSettings") ? f.Data<FinishSettingsDatas>("controlFinishSettings") : null;
        c.m_StraightNewFinishSettings = f.Has("straightNewFinishSettings") ? f.Data<FinishSettingsDatas>("straightNewFinishSettings") : null;
        c.m_NewEndLevelFinishSettings = f.Has("newEndLevelFinishSettings") ? f.Data<FinishSettingsDatas>("newEndLevelFinishSettings") : null;
        var fills = f.Floats("enemyFillAmounts");
        if (fills.Length > 0) c.enemyFillAmounts = fills;
        c.isEnemiesActive = f.Bool("isEnemiesActive", true);
        c.isBonusLevel = f.Bool("isBonusLevel");
        c.winAmount = f.Int("winAmount", 0, min: 0, max: 100);
        c.isSeasonStart = f.Bool("isSeasonStart");
        c.levelLength = f.Float("levelLength", 0f, min: 0f);
    }

    /// <summary>The drawn road of the road piece on the same object (its surface and colliders come with its path).</summary>
    static void RoadLookFactory(SceneObject target, System.Text.Json.JsonElement fields, LevelBuildContext ctx)
    {
        ctx.Read(fields);
        var path = target.GetComponent<SplinePath>();
        if (path == null) { ctx.Error("a road look needs a SplinePath before it"); return; }
        if (!ctx.IsTrial) AddRoadLook(target, path);
    }

    /// <summary>The drawn road along the piece: asphalt, kerbs, lane marks, verges and roadside scenery.</summary>
    static void AddRoadLook(SceneObject target, SplinePath path)
    {
        double length = path.Length;
        var piece = target.GetComponent<RoadPiece>();
        var stretches = piece != null ? piece.SurfacedStretches(0, length) : [(0.0, length)];
        var look = new SceneObject("Road Look", target);
        var style = new RoadStyle { Width = path.Width };
        int seed = 1 + target.Name.Sum(c => c);
        // Each surfaced stretch is drawn on its own, so a gap in the road shows as one.
        foreach (var (from, to) in stretches)
        {
            int count = Math.Max(2, (int)((to - from) / 2.0) + 1);
            var samples = new List<RoadSample>(count);
            for (int i = 0; i < count; i++)
            {
                var s = path.Evaluate(length <= 0 ? 0 : (from + (to - from) * i / (count - 1)) / length);
                samples.Add(new RoadSample(s.Position, s.Right));
            }
            RoadMeshes.AddObjects(look, RoadMeshes.BuildRoad(samples, style));
            RoadMeshes.AddObjects(look, RoadMeshes.BuildScenery(samples, style, seed: seed++));
        }
    }

    static void TextFactory(SceneObject target, System.Text.Json.JsonElement fields, LevelBuildContext ctx)
    {
        var t = target.AddComponent<TextRenderer>();
        var f = ctx.Read(fields);
        t.Size = f.Float("size", 1f, min: 0.05f, max: 50f);
        t.Color = f.Color("color", Color.White);
        t.Text = f.String("text", "");
    }
}
