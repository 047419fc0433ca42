/*
 * Turns level JSON into templates whose scene objects are built afresh on demand. LoadFile reads
 * the text and passes it to Load, which checks the header, then the shape of the object tree, then
 * builds the tree once as a trial, each stage running only if the ones before found no errors. The
 * resulting Template keeps the parsed JSON and goes through TryBuild again whenever its build
 * function runs. TryBuild creates objects and components first, then resolves references, then
 * places objects on paths. Component factories and the path placer must therefore be registered
 * before a file that uses them is loaded.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Levels;

/// <summary>Validates the fields of a component entry and applies them to a new component on <paramref name="target"/>.</summary>
public delegate void ComponentFactory(SceneObject target, JsonElement fields, LevelBuildContext ctx);

/// <summary>Where a point at a fraction (0..1) of a path object's length lies, or null when the object is no path.</summary>
public delegate (Vector3 Position, Quaternion Rotation)? PathPlacer(SceneObject pathObject, float percent);

/// <summary>The outcome of loading a level file: a template, or the errors that stopped it.</summary>
public sealed record LevelLoadResult(Template? Template, IReadOnlyList<LevelError> Errors)
{
    /// <summary>
    /// Load and Fail return either a template with an empty error list, or no template and at least
    /// one error, so testing the template is enough.
    /// </summary>
    public bool Ok => Template != null;
}

/// <summary>
/// Turns level files (see docs/level-format.md) into templates. Object names, tags, layers, active
/// flags, placement, children and template instances are built in; every component "type" maps to a
/// factory registered by the code that owns that component. A file is checked completely on load by
/// building it once: unknown types, unknown or mistyped fields, missing references and bad
/// placements are all reported with the file, the JSON path and the problem, and such a file yields
/// no template.
/// </summary>
public sealed class LevelBuilder
{
    public const string Format = "throttle-level";
    /// <summary>
    /// Highest version CheckHeader accepts, counting from 1. No later step looks at the version, so
    /// raising this admits newer files without changing how they are read.
    /// </summary>
    public const int CurrentVersion = 1;
    /// <summary>Level files are a few kilobytes; anything this big is not one.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;
    /// <summary>
    /// Limit on TryBuild calls inside one another on a thread: the eighth enters with a count of 7
    /// and runs, a ninth sees 8 and is refused.
    /// </summary>
    const int MaxNesting = 8;

    /// <summary>
    /// Consulted only by the default branch of CheckNode to choose between "invalid" and "unknown
    /// key". Adding a name here does not make it accepted; it also needs its own case there, and
    /// BuildNode has to read it.
    /// </summary>
    static readonly HashSet<string> NodeKeys = new(StringComparer.Ordinal)
    { "name", "tag", "layer", "active", "position", "rotation", "scale", "template", "onPath", "components", "children" };

    readonly Dictionary<string, ComponentFactory> factories = new(StringComparer.Ordinal);
    /// <summary>
    /// Number of TryBuild calls in progress on this thread, across all builders. It is per thread
    /// so that parallel builds do not use up each other's limit, and it has no initialiser because
    /// one would run on a single thread only; the others start from the default 0.
    /// </summary>
    [ThreadStatic] static int nesting;

    /// <summary>A builder that knows the engine's own component types (animators).</summary>
    public LevelBuilder()
    {
        Animation.AnimatorFactory.Register(this);
        Splines.PhysicsLevelTypes.Register(this);
    }

    /// <summary>The builder the game registers its component factories with.</summary>
    public static LevelBuilder Shared { get; } = new();

    /// <summary>Set by the spline system so that objects can be placed by path and percent.</summary>
    public PathPlacer? PathPlacer { get; set; }

    /// <summary>
    /// A second registration under the same name replaces the first. Names are case-sensitive.
    /// Factories are looked up at every build, so a replacement also affects templates that are
    /// already loaded.
    /// </summary>
    public void Register(string type, ComponentFactory factory) => factories[type] = factory;

    public bool IsRegistered(string type) => factories.ContainsKey(type);

    /// <summary>
    /// A live view of the dictionary's keys, not a snapshot, so adding a new type while enumerating
    /// it breaks the enumeration.
    /// </summary>
    public IEnumerable<string> RegisteredTypes => factories.Keys;

    // ---- loading ----

    /// <summary>Reads, checks and turns a level file into a template. Errors are logged and returned.</summary>
    public LevelLoadResult LoadFile(string path, ILevelAssetLookup? assets)
    {
        var file = Path.GetFileName(path);
        string text;
        try
        {
            // The length is tested before reading so that an oversized file is never pulled into
            // memory; exactly 4,194,304 bytes still passes. A file that disappears after the
            // Exists test makes ReadAllText throw an IOException, which becomes an ordinary load
            // error below. Exceptions of other kinds, such as the one for an empty path, reach the
            // caller.
            var info = new FileInfo(path);
            if (!info.Exists) return Fail(file, "$", "file not found");
            if (info.Length > MaxFileBytes) return Fail(file, "$", $"file is {info.Length} bytes; the limit is {MaxFileBytes}");
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(file, "$", $"cannot be read: {e.Message}");
        }
        return Load(file, text, assets);
    }

    /// <summary>Checks and turns level text into a template (<paramref name="file"/> names it in messages).</summary>
    public LevelLoadResult Load(string file, string text, ILevelAssetLookup? assets)
    {
        JsonDocument doc;
        try
        {
            // The depth limit also bounds the recursion in CheckNode and BuildNode: each
            // generation of children costs two levels, one for the array and one for the object,
            // so about 31 generations fit below the root. Deeper input is reported as invalid
            // JSON.
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 });
        }
        catch (JsonException e)
        {
            return Fail(file, "$", $"not valid JSON: {e.Message}");
        }
        var errors = new List<LevelError>();
        // The clone does not depend on the document, which is disposed next. The template's build
        // function captures this data and reads it long after Load has returned.
        var root = doc.RootElement.Clone();
        doc.Dispose();
        string name = CheckHeader(file, root, errors);
        // An empty error list proves that "root" exists and is an object, so GetProperty cannot
        // throw here. The shape check must also pass before the trial, because BuildNode and Place
        // rely on it. The trial's tree is dropped; only the errors it adds count.
        if (errors.Count == 0)
        {
            CheckNode(file, root.GetProperty("root"), "$.root", errors);
            if (errors.Count == 0) TryBuild(file, root.GetProperty("root"), assets, errors, trial: true);
        }
        if (errors.Count > 0)
        {
            foreach (var e in errors) Log.Error($"Level file {e}");
            return new LevelLoadResult(null, errors);
        }
        var levelRoot = root.GetProperty("root");
        // Runs at each build of the template, calling the factories and asset lookups again. There
        // is no caller to hand errors to by then, so they are only logged. TryBuild returns null
        // only at the nesting limit, and an empty object with the level's name then takes the
        // tree's place.
        var template = new Template(name, () =>
        {
            var buildErrors = new List<LevelError>();
            var built = TryBuild(file, levelRoot, assets, buildErrors, trial: false);
            foreach (var e in buildErrors) Log.Error($"Level file {e}");
            return built ?? new SceneObject(name);
        });
        return new LevelLoadResult(template, errors);
    }

    static LevelLoadResult Fail(string file, string where, string message)
    {
        var e = new LevelError(file, where, message);
        Log.Error($"Level file {e}");
        return new LevelLoadResult(null, new[] { e });
    }

    /// <summary>
    /// Gathers all header problems instead of stopping at the first: a wrong format together with
    /// version 2 gives two errors. The returned name is empty when missing or blank, but that also
    /// adds an error, so Load never makes a template from it.
    /// </summary>
    static string CheckHeader(string file, JsonElement root, List<LevelError> errors)
    {
        void Err(string where, string m) => errors.Add(new LevelError(file, where, m));
        if (root.ValueKind != JsonValueKind.Object) { Err("$", "expected an object"); return ""; }
        if (!root.TryGetProperty("format", out var f) || f.ValueKind != JsonValueKind.String || f.GetString() != Format)
            Err("$.format", $"expected \"{Format}\"");
        if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var version))
            Err("$.version", "expected a whole number");
        else if (version < 1 || version > CurrentVersion)
            Err("$.version", $"version {version} is not supported (this build reads 1..{CurrentVersion})");
        string name = "";
        if (!root.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(n.GetString()))
            Err("$.name", "expected the level's name");
        else name = n.GetString()!;
        if (!root.TryGetProperty("root", out var r) || r.ValueKind != JsonValueKind.Object) Err("$.root", "expected the root object");
        foreach (var p in root.EnumerateObject())
            if (p.Name is not ("format" or "version" or "name" or "root" or "notes")) Err($"$.{p.Name}", "unknown key");
        return name;
    }

    /// <summary>Shape of one object entry: known keys of the right types; recursion into children.</summary>
    void CheckNode(string file, JsonElement node, string where, List<LevelError> errors)
    {
        void Err(string w, string m) => errors.Add(new LevelError(file, w, m));
        if (node.ValueKind != JsonValueKind.Object) { Err(where, "expected an object"); return; }
        // Goes through the keys that are present, so an absent key is accepted unless it is tested
        // separately after the loop. A key given twice is checked both times, while TryGetProperty
        // in BuildNode takes the last one.
        foreach (var p in node.EnumerateObject())
        {
            string at = $"{where}.{p.Name}";
            var v = p.Value;
            switch (p.Name)
            {
                case "name":
                    if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString())) Err(at, "expected a non-empty name");
                    else if (v.GetString()!.Contains('/')) Err(at, "names cannot contain '/' (it separates reference paths)");
                    break;
                case "tag": case "template":
                    if (v.ValueKind != JsonValueKind.String) Err(at, "expected a text");
                    break;
                case "layer":
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var layer) || layer < 0 || layer > 31) Err(at, "expected a layer number 0..31");
                    break;
                case "active":
                    if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) Err(at, "expected true or false");
                    break;
                case "position": case "rotation": case "scale":
                    if (!LevelJson.TryVector3(v, out _)) Err(at, "expected [x, y, z] with finite numbers");
                    break;
                case "onPath":
                    CheckOnPath(v, at, Err);
                    break;
                case "components":
                    if (v.ValueKind != JsonValueKind.Array) { Err(at, "expected an array"); break; }
                    int ci = 0;
                    foreach (var c in v.EnumerateArray())
                    {
                        string cat = $"{at}[{ci++}]";
                        if (c.ValueKind != JsonValueKind.Object) { Err(cat, "expected {\"type\": …, \"fields\": {…}}"); continue; }
                        if (!c.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String) Err($"{cat}.type", "expected the component's type name");
                        else if (!factories.ContainsKey(type.GetString()!)) Err($"{cat}.type", $"unknown component type '{type.GetString()}'");
                        foreach (var cp in c.EnumerateObject())
                            if (cp.Name is not ("type" or "fields" or "notes")) Err($"{cat}.{cp.Name}", "unknown key");
                        // Leaving "fields" out is allowed and gives the factory an undefined
                        // element; an explicit null is an error. What is inside the fields is not
                        // examined here, because only the factory knows it; the trial build
                        // reports those problems.
                        if (c.TryGetProperty("fields", out var fields) && fields.ValueKind != JsonValueKind.Object) Err($"{cat}.fields", "expected an object");
                    }
                    break;
                case "children":
                    if (v.ValueKind != JsonValueKind.Array) { Err(at, "expected an array"); break; }
                    int i = 0;
                    // The path grows with each level, for example
                    // "$.root.children[0].components[1].type". BuildNode composes its paths the
                    // same way, so both stages name a place identically.
                    foreach (var child in v.EnumerateArray()) CheckNode(file, child, $"{at}[{i++}]", errors);
                    break;
                case "notes":
                    break;
                default:
                    Err(at, NodeKeys.Contains(p.Name) ? "invalid" : "unknown key");
                    break;
            }
        }
        if (!node.TryGetProperty("name", out _)) Err($"{where}.name", "is required");
    }

    /// <summary>
    /// Place reads "path" and "percent" without guards, so what is required here must stay at least
    /// as strict as what it uses. Despite its name, "percent" is a fraction: 0.5 is halfway and 50
    /// is rejected.
    /// </summary>
    static void CheckOnPath(JsonElement v, string at, Action<string, string> err)
    {
        if (v.ValueKind != JsonValueKind.Object) { err(at, "expected {\"path\": …, \"percent\": …}"); return; }
        if (!v.TryGetProperty("path", out var p) || p.ValueKind != JsonValueKind.String) err($"{at}.path", "expected the path object's place, e.g. \"Road/Piece 1\"");
        if (!v.TryGetProperty("percent", out var pc) || pc.ValueKind != JsonValueKind.Number || !pc.TryGetDouble(out var d) || d < 0 || d > 1)
            err($"{at}.percent", "expected a number from 0 to 1");
        if (v.TryGetProperty("offset", out var off) && !LevelJson.TryVector3(off, out _)) err($"{at}.offset", "expected [x, y, z]");
        foreach (var k in v.EnumerateObject())
            if (k.Name is not ("path" or "percent" or "offset" or "alignRotation")) err($"{at}.{k.Name}", "unknown key");
    }

    // ---- building ----

    SceneObject? TryBuild(string file, JsonElement rootNode, ILevelAssetLookup? assets, List<LevelError> errors, bool trial)
    {
        if (nesting >= MaxNesting)
        {
            errors.Add(new LevelError(file, "$.root", "templates nest too deeply (does the level contain itself?)"));
            return null;
        }
        nesting++;
        try
        {
            // The scope stays open until the method returns, so creating objects, resolving
            // references and placing all happen within it.
            using var _ = TemplateBuild.Begin();
            var ctx = new LevelBuildContext(file, assets, errors, trial);
            var placements = new List<(SceneObject Obj, JsonElement OnPath, string Where)>();
            // The order matters. Find returns null until Root is set, so references and placements
            // have to wait for the whole tree, which also lets them name objects that come later
            // in the file. FinishReaders runs once all factories have read their fields; a field
            // first read inside a reference callback would be reported as unknown. The root is
            // returned even when errors were added, so callers must look at the list.
            var root = BuildNode(rootNode, null, "$.root", ctx, placements);
            ctx.Root = root;
            ctx.FinishReaders();
            ctx.ResolveReferences();
            foreach (var (obj, onPath, where) in placements) Place(obj, onPath, where, ctx);
            return root;
        }
        finally { nesting--; }
    }

    /// <summary>
    /// Builds an entry depth first: the object, its own values, its components, then its children.
    /// Values of the wrong type are mostly skipped without a message, since CheckNode has already
    /// reported them.
    /// </summary>
    SceneObject BuildNode(JsonElement node, SceneObject? parent, string where, LevelBuildContext ctx, List<(SceneObject, JsonElement, string)> placements)
    {
        string name = node.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "Object";
        SceneObject obj;
        // ctx.Template records an unknown address itself and returns null. The entry then becomes
        // a plain object, so the trial can go on and find further errors.
        if (node.TryGetProperty("template", out var t) && t.ValueKind == JsonValueKind.String && ctx.Template(t.GetString()!, $"{where}.template") is { } template)
        {
            // The entry's name replaces the template's, because reference paths use the names
            // written in this file. The keys below override the template's values only where
            // present, and components and children are added to those it brings.
            obj = template.BuildStaged();
            obj.Name = name;
            if (parent != null) obj.Transform.SetParentStaged(parent.Transform);
        }
        else obj = parent == null ? new SceneObject(name) : new SceneObject(name, parent);

        if (node.TryGetProperty("tag", out var tag) && tag.ValueKind == JsonValueKind.String) obj.Tag = tag.GetString()!;
        // TryGetInt32 throws on anything but a number, so this relies on CheckNode having tested
        // the kind.
        if (node.TryGetProperty("layer", out var layer) && layer.TryGetInt32(out var l)) obj.Layer = l;
        // These values are relative to the parent, which is already attached. For an entry with
        // "onPath", Place later overwrites the position.
        if (node.TryGetProperty("position", out var pos) && LevelJson.TryVector3(pos, out var p)) obj.Transform.LocalPosition = p;
        if (node.TryGetProperty("rotation", out var rot) && LevelJson.TryVector3(rot, out var r)) obj.Transform.LocalEulerAngles = r;
        if (node.TryGetProperty("scale", out var sc) && LevelJson.TryVector3(sc, out var s)) obj.Transform.LocalScale = s;

        if (node.TryGetProperty("components", out var comps) && comps.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var c in comps.EnumerateArray())
            {
                string cat = $"{where}.components[{i++}]";
                if (!c.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String) continue;
                if (!factories.TryGetValue(type.GetString()!, out var factory)) { ctx.Error(cat + ".type", $"unknown component type '{type.GetString()}'"); continue; }
                var fields = c.TryGetProperty("fields", out var f) ? f : default;
                // Errors and readers that give no place of their own use Where, so it points at
                // this component while its factory runs and is set back afterwards.
                ctx.Where = cat + ".fields";
                // A factory that throws costs one error at this component's place; the remaining
                // components and children are still built and checked.
                try { factory(obj, fields, ctx); }
                catch (Exception e) { ctx.Error($"{type.GetString()} could not be built: {e.Message}"); }
                ctx.Where = where;
            }
        }

        if (node.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            // Children come after the parent's components, so a factory cannot find this entry's
            // children directly and has to ask for them through ctx.Reference.
            foreach (var child in children.EnumerateArray()) BuildNode(child, obj, $"{where}.children[{i++}]", ctx, placements);
        }

        // Only queued here, since the path object may not have been built yet.
        if (node.TryGetProperty("onPath", out var onPath)) placements.Add((obj, onPath, $"{where}.onPath"));
        // Switched off last, so that the tree is complete whatever the flag.
        if (node.TryGetProperty("active", out var active) && active.ValueKind == JsonValueKind.False) obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Moves an object to its point on a path, in world space. Each failure adds an error and
    /// leaves the object where its own values put it.
    /// </summary>
    void Place(SceneObject obj, JsonElement onPath, string where, LevelBuildContext ctx)
    {
        if (PathPlacer == null) { ctx.Error(where, "placing by path needs the spline system, which has not registered a path placer"); return; }
        var pathName = onPath.GetProperty("path").GetString()!;
        var pathObj = ctx.Find(pathName);
        if (pathObj == null) { ctx.Error($"{where}.path", $"no object at '{pathName}' in this level"); return; }
        float percent = (float)onPath.GetProperty("percent").GetDouble();
        var placed = PathPlacer(pathObj, percent);
        if (placed == null) { ctx.Error($"{where}.path", $"'{pathName}' is not a path"); return; }
        var (position, rotation) = placed.Value;
        // Aligning is the default; only a literal false turns it off.
        bool align = !onPath.TryGetProperty("alignRotation", out var al) || al.ValueKind != JsonValueKind.False;
        var offset = onPath.TryGetProperty("offset", out var off) && LevelJson.TryVector3(off, out var o) ? o : Vector3.Zero;
        if (align)
        {
            // The entry's own rotation is applied within the path's frame: a path turned 90
            // degrees about Y and an entry turned 10 give 100. LocalRotation has to be read before
            // this assignment changes it.
            obj.Transform.Rotation = rotation * obj.Transform.LocalRotation;
            // The offset turns with the path. With the path at [10, 0, 5] turned 90 degrees about
            // Y, an offset of [2, 0, 0] becomes [0, 0, -2] and the object lands at [10, 0, 3];
            // without alignment it lands at [12, 0, 5].
            obj.Transform.Position = position + Vector3.Transform(offset, rotation);
        }
        else obj.Transform.Position = position + offset;
    }
}
