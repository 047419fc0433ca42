/*
 * Turns the component entries of a level file into live components on scene objects. Register
 * hands the builder one factory per type name, and the builder then calls a factory with the
 * target object, the entry's JSON fields and a build context. Each factory adds its component,
 * reads the fields through the context with defaults and limits, and reports bad data through
 * ctx.Error instead of throwing. Order matters between two of them: a RoadPiece needs a SplinePath
 * already on the same object.
 */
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
        Add(builder, "LevelController", LevelControllerFactory);
        Add(builder, "SplinePath", SplinePathFactory);
        Add(builder, "RoadPiece", RoadPieceFactory);
        Add(builder, "TextRenderer", TextFactory);
    }

    /// <summary>
    /// The first registration of a name wins, so a part of the game that wants its own factory must
    /// register it before Register runs.
    /// </summary>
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
            // Starts a new list, so the file's roads replace whatever the component held; they
            // keep the file's order, and an object without a SplinePath is reported and left out.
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
        var fills = f.Floats("enemyFillAmounts");
        // A missing or empty array keeps the component's own fill amounts.
        if (fills.Length > 0) c.enemyFillAmounts = fills;
        c.isEnemiesActive = f.Bool("isEnemiesActive", true);
        c.isBonusLevel = f.Bool("isBonusLevel");
        c.winAmount = f.Int("winAmount", 0, min: 0, max: 100);
        c.isSeasonStart = f.Bool("isSeasonStart");
        c.levelLength = f.Float("levelLength", 0f, min: 0f);
    }

    static void SplinePathFactory(SceneObject target, System.Text.Json.JsonElement fields, LevelBuildContext ctx)
    {
        var path = target.AddComponent<SplinePath>();
        var f = ctx.Read(fields);
        var points = new List<Vector3>();
        float width = path.Width;
        foreach (var (point, where) in f.Array("points"))
        {
            var p = ctx.Read(point, where);
            points.Add(p.Vector3("position"));
            // The path has one width though each point may give one: a point without it inherits
            // the value so far, and the last one given wins. Widths of 8, none and 12 make the
            // whole piece 12 wide; with none given, the component's default stays.
            width = p.Float("width", width, min: 0.5f, max: 100f);
        }
        // Returning here leaves the component attached, but with neither width nor points set from
        // the file.
        if (points.Count < 2) { ctx.Error(f.PathOf("points"), "a road piece needs at least two points"); return; }
        path.Width = width;
        path.SetPoints(points);
    }

    static void RoadPieceFactory(SceneObject target, System.Text.Json.JsonElement fields, LevelBuildContext ctx)
    {
        ctx.Read(fields);
        // The lookup sees just what has been added so far, so the level file must list the
        // SplinePath ahead of the RoadPiece.
        if (target.GetComponent<SplinePath>() == null) { ctx.Error("a road piece needs a SplinePath before it"); return; }
        var piece = target.AddComponent<RoadPiece>();
        // A trial build still checks the entry and adds the component, but skips building the
        // road.
        if (!ctx.IsTrial) piece.Build();
    }

    static void TextFactory(SceneObject target, System.Text.Json.JsonElement fields, LevelBuildContext ctx)
    {
        var t = target.AddComponent<TextRenderer>();
        var f = ctx.Read(fields);
        // A size outside 0.05 to 50 is out of range; absent fields give size 1, white and empty
        // text.
        t.Size = f.Float("size", 1f, min: 0.05f, max: 50f);
        t.Color = f.Color("color", Color.White);
        t.Text = f.String("text", "");
    }
}
