/*
 * Supplies what tests need to build levels without the game's own components. Builder registers
 * one factory per component type; each puts a StubPath or StubComponent on the target object and
 * records there the fields it read, so a test can inspect them afterwards. Assets gives a loop's
 * AssetSystem such a builder, a level folder, and the template and data entries that lookups made
 * by the factories can find.
 */
using System.Numerics;
using System.Text.Json;
using Throttle.Engine.Assets;
using Throttle.Engine.Core;
using Throttle.Engine.Levels;

namespace Throttle.Engine.Tests.Levels;

/// <summary>Stand-ins for components that other code owns, so that level files can be built here.</summary>
public sealed class StubComponent : Component
{
    /// <summary>
    /// Holds the name the factory was registered under, since one stub class serves many component
    /// types.
    /// </summary>
    public string Type = "";
    /// <summary>
    /// Keyed by field name. Entries for references are written by the callbacks given to Reference
    /// and References, the others directly by the factory.
    /// </summary>
    public readonly Dictionary<string, object?> Values = new();
}

public sealed class StubPath : Component
{
    public readonly List<(Vector3 Position, float Width)> Points = new();
}

public sealed record FinishSettingsStub(string Name);

public static class LevelFixture
{
    public const string RivalAddress = "Assets/_Project/Riders/Rival.prefab";

    /// <summary>
    /// Each string is used as it stands as a registration key, so a changed spelling changes which
    /// type name the builder accepts.
    /// </summary>
    public static readonly string[] GameTypes =
        { "LevelController", "CheckpointController", "EnemyActivator", "CoinController", "LookAtCamera", "BoosterController", "ChangeGraivtyController" };

    /// <summary>A builder with strict stubs for a path and a box volume, and accept-all stubs for the game's components.</summary>
    public static LevelBuilder Builder()
    {
        var b = new LevelBuilder();
        b.Register("SplinePath", (target, fields, ctx) =>
        {
            var path = target.AddComponent<StubPath>();
            var f = ctx.Read(fields);
            foreach (var (point, where) in f.Array("points"))
            {
                var p = ctx.Read(point, where);
                var pos = p.Vector3("position");
                var width = p.Float("width", 1f, min: 0.1f, max: 100f);
                path.Points.Add((pos, width));
            }
            // Checked once all points are read; the StubPath stays on the target even when the
            // error is reported.
            if (path.Points.Count < 2) ctx.Error(f.PathOf("points"), "a path needs at least two points");
        });
        b.Register("BoxCollider", (target, fields, ctx) =>
        {
            var c = target.AddComponent<StubComponent>();
            c.Type = "BoxCollider";
            var f = ctx.Read(fields);
            c.Values["size"] = f.Vector3("size", Vector3.One);
            c.Values["isTrigger"] = f.Bool("isTrigger");
            f.Reference("target", o => c.Values["target"] = o);
        });
        foreach (var type in GameTypes) b.Register(type, AcceptAll(type));
        // Places along the straight line from first to last point, ignoring those between: from z
        // = 0 to z = 10, percent 0.25 gives z = 2.5. An object without a StubPath yields null.
        b.PathPlacer = (obj, percent) =>
        {
            var path = obj.GetComponent<StubPath>();
            if (path == null) return null;
            var a = path.Points[0].Position;
            var z = path.Points[^1].Position;
            return (Vector3.Lerp(a, z, percent), Quaternion.Identity);
        };
        return b;
    }

    /// <summary>Keeps every field: references, data and templates are looked up so their errors show.</summary>
    static ComponentFactory AcceptAll(string type) => (target, fields, ctx) =>
    {
        var c = target.AddComponent<StubComponent>();
        c.Type = type;
        // The stub is already added and named here, so a component without a fields object still
        // exists, with empty Values.
        if (fields.ValueKind != JsonValueKind.Object) return;
        var f = ctx.Read(fields);
        foreach (var p in fields.EnumerateObject())
        {
            var v = p.Value;
            // The first matching shape wins, so an object with both "ref" and "data" counts as a
            // reference. Whatever matches none, such as a number or an empty array, is kept as
            // text.
            if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("ref", out _)) f.Reference(p.Name, o => c.Values[p.Name] = o);
            else if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("data", out _)) c.Values[p.Name] = f.Data<FinishSettingsStub>(p.Name);
            else if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() > 0 && v[0].ValueKind == JsonValueKind.Object)
                f.References(p.Name, list => c.Values[p.Name] = list);
            else if (v.ValueKind == JsonValueKind.String && v.GetString()!.StartsWith("Assets/")) c.Values[p.Name] = f.Template(p.Name);
            else c.Values[p.Name] = f.Raw(p.Name).ToString();
        }
    };

    public static Template Rival() => new("Rival", () =>
    {
        var root = new SceneObject("Rival");
        _ = new SceneObject("Physics", root);
        return root;
    });

    public static AssetSystem Assets(GameLoop loop, LevelBuilder? builder = null)
    {
        var assets = loop.GetSystem<AssetSystem>();
        assets.Levels = builder ?? Builder();
        // The engine's own example levels (the game ships its levels in content/levels).
        assets.LevelFolder = Path.Combine(AppContext.BaseDirectory, "Levels", "data");
        assets.Register(RivalAddress, Rival());
        // Registered as FinishSettingsStub because that is the type AcceptAll asks for when a
        // field holds a "data" object.
        assets.RegisterData("FinishSettings", "Ruler Finish", new FinishSettingsStub("Ruler Finish"));
        assets.RegisterData("FinishSettings", "Straight Finish", new FinishSettingsStub("Straight Finish"));
        return assets;
    }
}
