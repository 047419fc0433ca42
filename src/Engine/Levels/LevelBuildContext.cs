using System.Numerics;
using System.Text.Json;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;

namespace Throttle.Engine.Levels;

/// <summary>
/// What a component factory gets besides its object and fields: error reporting with the place in
/// the file, references to other objects of the same level (resolved once the whole tree exists),
/// templates and data assets by name. Read fields with <see cref="Read"/>: every field the factory
/// did not read is reported as unknown, so a misspelt field name in a file is an error, not a silent default.
/// </summary>
public sealed class LevelBuildContext
{
    readonly List<LevelError> errors;
    readonly List<(string Path, string Where, Action<SceneObject> Apply)> pendingRefs = new();
    readonly List<LevelFields> readers = new();
    readonly ILevelAssetLookup? assets;

    internal LevelBuildContext(string file, ILevelAssetLookup? assets, List<LevelError> errors, bool trial)
    {
        File = file;
        this.assets = assets;
        this.errors = errors;
        IsTrial = trial;
    }

    /// <summary>The level file's name, for messages.</summary>
    public string File { get; }

    /// <summary>True while the file is only being checked (the tree is thrown away afterwards).</summary>
    public bool IsTrial { get; }

    /// <summary>JSON path of what is being built now.</summary>
    public string Where { get; internal set; } = "$";

    internal SceneObject? Root { get; set; }

    public IReadOnlyList<LevelError> Errors => errors;

    public void Error(string message) => errors.Add(new LevelError(File, Where, message));
    public void Error(string where, string message) => errors.Add(new LevelError(File, where, message));

    /// <summary>A reader over a component's fields that remembers which ones were used.</summary>
    public LevelFields Read(JsonElement fields) => Read(fields, Where);

    /// <summary>A reader over a nested object (an element of an array field), reporting at <paramref name="where"/>.</summary>
    public LevelFields Read(JsonElement fields, string where)
    {
        var r = new LevelFields(this, fields, where);
        readers.Add(r);
        return r;
    }

    /// <summary>Calls <paramref name="apply"/> with the object at <paramref name="path"/> (names below the level root, "/" between) once the tree is complete.</summary>
    public void Reference(string path, Action<SceneObject> apply, string? where = null) => pendingRefs.Add((path, where ?? Where, apply));

    public Template? Template(string address, string? where = null)
    {
        if (assets == null) { Error(where ?? Where, $"template '{address}' cannot be looked up here"); return null; }
        var t = assets.FindTemplate(address, out var why);
        if (t == null) Error(where ?? Where, $"unknown template '{address}'{(why == null ? "" : $" ({why})")}");
        return t;
    }

    public T? Data<T>(string folder, string name, string? where = null) where T : class
    {
        var d = assets?.FindData(folder, name);
        if (d is T typed) return typed;
        Error(where ?? Where, d == null ? $"unknown data asset '{folder}/{name}'" : $"data asset '{folder}/{name}' is a {d.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>Finds an object by its path below the level root (null when absent).</summary>
    public SceneObject? Find(string path)
    {
        if (Root == null) return null;
        if (path.Length == 0) return Root;
        var t = Root.Transform;
        foreach (var part in path.Split('/'))
        {
            var next = t.Find(part);
            if (next == null) return null;
            t = next;
        }
        return t.SceneObject;
    }

    internal void FinishReaders()
    {
        foreach (var r in readers) r.ReportUnread();
        readers.Clear();
    }

    internal void ResolveReferences()
    {
        foreach (var (path, where, apply) in pendingRefs)
        {
            var o = Find(path);
            if (o == null) { Error(where, $"no object at '{path}' in this level"); continue; }
            try { apply(o); }
            catch (Exception e) { Error(where, $"reference to '{path}' could not be applied: {e.Message}"); }
        }
        pendingRefs.Clear();
    }
}

/// <summary>Typed access to the "fields" object of a component entry, reporting wrong types and unknown names with their place.</summary>
public sealed class LevelFields
{
    readonly LevelBuildContext ctx;
    readonly JsonElement fields;
    readonly string where;
    readonly HashSet<string> used = new(StringComparer.Ordinal);

    internal LevelFields(LevelBuildContext ctx, JsonElement fields, string where)
    {
        this.ctx = ctx;
        this.fields = fields;
        this.where = where;
        if (fields.ValueKind is not (JsonValueKind.Object or JsonValueKind.Undefined or JsonValueKind.Null))
            ctx.Error(where, "fields must be an object");
    }

    bool IsObject => fields.ValueKind == JsonValueKind.Object;

    public string PathOf(string name) => $"{where}.{name}";

    public bool Has(string name) => IsObject && fields.TryGetProperty(name, out _);

    bool Get(string name, out JsonElement value)
    {
        used.Add(name);
        value = default;
        return IsObject && fields.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
    }

    void Wrong(string name, string expected) => ctx.Error(PathOf(name), $"expected {expected}");

    public float Float(string name, float defaultValue = 0f, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        if (!Get(name, out var v)) return defaultValue;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f)) { Wrong(name, "a number"); return defaultValue; }
        if (f < min || f > max) { ctx.Error(PathOf(name), $"{f} is outside {min}..{max}"); return Math.Clamp(f, min, max); }
        return f;
    }

    public int Int(string name, int defaultValue = 0, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!Get(name, out var v)) return defaultValue;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) { Wrong(name, "a whole number"); return defaultValue; }
        if (i < min || i > max) { ctx.Error(PathOf(name), $"{i} is outside {min}..{max}"); return Math.Clamp(i, min, max); }
        return i;
    }

    public bool Bool(string name, bool defaultValue = false)
    {
        if (!Get(name, out var v)) return defaultValue;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Wrong(name, "true or false");
        return defaultValue;
    }

    public string String(string name, string defaultValue = "")
    {
        if (!Get(name, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
        Wrong(name, "a text");
        return defaultValue;
    }

    /// <summary>Like <see cref="String"/> but missing is an error.</summary>
    public string RequiredString(string name)
    {
        if (!Has(name)) { used.Add(name); ctx.Error(PathOf(name), "is required"); return ""; }
        return String(name);
    }

    public Vector3 Vector3(string name, Vector3 defaultValue = default)
    {
        if (!Get(name, out var v)) return defaultValue;
        return LevelJson.TryVector3(v, out var r) ? r : Fail(name, "[x, y, z]", defaultValue);
    }

    public Color Color(string name, Color defaultValue)
    {
        if (!Get(name, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.String)
        {
            try { return Rendering.Color.FromHex(v.GetString()!); }
            catch (FormatException) { }
        }
        return Fail(name, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"", defaultValue);
    }

    public float[] Floats(string name)
    {
        if (!Get(name, out var v)) return System.Array.Empty<float>();
        if (v.ValueKind != JsonValueKind.Array) return Fail(name, "an array of numbers", System.Array.Empty<float>());
        var list = new List<float>();
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f)) list.Add(f);
            else ctx.Error($"{PathOf(name)}[{i}]", "expected a number");
            i++;
        }
        return list.ToArray();
    }

    /// <summary>The elements of an array field, each with its JSON path.</summary>
    public IEnumerable<(JsonElement Element, string Path)> Array(string name)
    {
        if (!Get(name, out var v)) yield break;
        if (v.ValueKind != JsonValueKind.Array) { Wrong(name, "an array"); yield break; }
        int i = 0;
        foreach (var e in v.EnumerateArray()) yield return (e, $"{PathOf(name)}[{i++}]");
    }

    /// <summary>A reference {"ref": "Path/Below/Root"} to another object of this level, applied once the tree is complete.</summary>
    public void Reference(string name, Action<SceneObject> apply, bool required = false)
    {
        if (!Get(name, out var v)) { if (required) ctx.Error(PathOf(name), "is required"); return; }
        if (LevelJson.TryRef(v, out var path)) ctx.Reference(path, apply, PathOf(name));
        else Wrong(name, "{\"ref\": \"path/of/object\"}");
    }

    /// <summary>A list of references, applied in file order once the tree is complete.</summary>
    public void References(string name, Action<IReadOnlyList<SceneObject>> apply)
    {
        var found = new List<SceneObject>();
        foreach (var (e, path) in Array(name))
        {
            if (!LevelJson.TryRef(e, out var p)) { ctx.Error(path, "expected {\"ref\": \"path/of/object\"}"); continue; }
            int slot = found.Count;
            found.Add(null!);
            ctx.Reference(p, o => found[slot] = o, path);
        }
        // Runs after the references above (same queue, later position).
        ctx.Reference("", _ => { if (found.All(o => o != null)) apply(found); }, PathOf(name));
    }

    /// <summary>A template by address ({"template": "Assets/…"} or a plain text).</summary>
    public Template? Template(string name)
    {
        if (!Get(name, out var v)) return null;
        string? address = v.ValueKind == JsonValueKind.String ? v.GetString()
            : v.ValueKind == JsonValueKind.Object && v.TryGetProperty("template", out var a) && a.ValueKind == JsonValueKind.String ? a.GetString() : null;
        if (address == null) { Wrong(name, "a template address"); return null; }
        return ctx.Template(address, PathOf(name));
    }

    /// <summary>A data asset {"data": "Folder/Name"}.</summary>
    public T? Data<T>(string name) where T : class
    {
        if (!Get(name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("data", out var d) && d.ValueKind == JsonValueKind.String)
        {
            var text = d.GetString()!;
            int slash = text.LastIndexOf('/');
            if (slash > 0 && slash < text.Length - 1) return ctx.Data<T>(text[..slash], text[(slash + 1)..], PathOf(name));
        }
        Wrong(name, "{\"data\": \"Folder/Name\"}");
        return null;
    }

    /// <summary>The raw value, for shapes this reader has no helper for.</summary>
    public JsonElement Raw(string name) => Get(name, out var v) ? v : default;

    T Fail<T>(string name, string expected, T fallback) { Wrong(name, expected); return fallback; }

    internal void ReportUnread()
    {
        if (!IsObject) return;
        foreach (var p in fields.EnumerateObject())
            if (!used.Contains(p.Name)) ctx.Error(PathOf(p.Name), "unknown field");
    }
}

internal static class LevelJson
{
    public static bool TryVector3(JsonElement v, out Vector3 result)
    {
        result = default;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) return false;
        Span<float> c = stackalloc float[3];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out c[i]) || !float.IsFinite(c[i])) return false;
            i++;
        }
        result = new Vector3(c[0], c[1], c[2]);
        return true;
    }

    public static bool TryRef(JsonElement v, out string path)
    {
        path = "";
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("ref", out var r) || r.ValueKind != JsonValueKind.String) return false;
        path = r.GetString()!;
        return true;
    }
}
