using System.Buffers;
using System.Text;
using System.Text.Json;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Storage;

/// <summary>
/// The key-value store of the player's small progress values: integers, floats and strings, kept in
/// "prefs.json" in the data folder. Reading a key with another type than it was stored with gives the
/// default. Every change is written by the end of the frame it happened in (and at pause and quit),
/// through <see cref="SaveFile"/>, so a crash loses nothing that a finished frame had set.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";
    const int FormatVersion = 1;

    enum Kind { Int, Float, String }
    readonly record struct Value(Kind Kind, int Int, float Float, string? Text);

    static readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    static string? path;
    static bool loaded, dirty;

    /// <summary>Opens the store at a file (the host does this at start-up; tests point it at a scratch folder).</summary>
    public static void Open(string filePath)
    {
        path = filePath;
        values.Clear();
        dirty = false;
        loaded = true;
        Load();
    }

    public static string FilePath => path ?? Path.Combine(Application.DataPath, FileName);

    public static bool HasKey(string key) { EnsureLoaded(); return values.ContainsKey(key); }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.Int : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.Float : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Text! : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0, null));

    public static void SetFloat(string key, float value) =>
        Set(key, new Value(Kind.Float, 0, float.IsFinite(value) ? value : 0f, null));

    public static void SetString(string key, string value) => Set(key, new Value(Kind.String, 0, 0, value ?? ""));

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (values.Remove(key)) MarkDirty();
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        values.Clear();
        MarkDirty();
    }

    /// <summary>Writes pending changes now.</summary>
    public static void Save()
    {
        if (!dirty) return;
        dirty = false;
        if (!SaveFile.Write(FilePath, Serialize())) dirty = true;
    }

    static void Set(string key, Value value)
    {
        EnsureLoaded();
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        MarkDirty();
    }

    static void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        var loop = GameLoop.Current;
        if (loop != null) loop.GetSystem<PreferencesFlush>();
        else Save(); // no frame will come to flush it
    }

    static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        Load();
    }

    static void Load()
    {
        var text = SaveFile.Read(FilePath, IsValidFile);
        if (text == null) return;
        using var doc = JsonDocument.Parse(text);
        foreach (var p in doc.RootElement.GetProperty("entries").EnumerateObject())
        {
            var e = p.Value;
            string? type = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
            var raw = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("value", out var v) ? v : default;
            switch (type)
            {
                case "int" when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var i):
                    values[p.Name] = new Value(Kind.Int, i, 0, null); break;
                case "float" when raw.ValueKind == JsonValueKind.Number && raw.TryGetSingle(out var f) && float.IsFinite(f):
                    values[p.Name] = new Value(Kind.Float, 0, f, null); break;
                case "string" when raw.ValueKind == JsonValueKind.String:
                    values[p.Name] = new Value(Kind.String, 0, 0, raw.GetString()); break;
                case "int" or "float" or "string":
                    Log.Warning($"Preference '{p.Name}' has a value that is not a {type}; ignored."); break;
                default:
                    Log.Warning($"Preference '{p.Name}' has an unknown type '{type}'; ignored."); break;
            }
        }
    }

    static bool IsValidFile(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object &&
                   doc.RootElement.TryGetProperty("entries", out var entries) && entries.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }

    static readonly ArrayBufferWriter<byte> buffer = new(4096);
    static readonly List<string> sortedKeys = new();
    static readonly JsonWriterOptions writerOptions = new() { Indented = true };

    /// <summary>
    /// The file's text: "version", then "entries" with one object per key in ordinal key order, each with
    /// its "type" ("int", "float" or "string") and "value", indented by two spaces.
    /// </summary>
    static string Serialize()
    {
        sortedKeys.Clear();
        foreach (var key in values.Keys) sortedKeys.Add(key);
        sortedKeys.Sort(StringComparer.Ordinal);
        buffer.ResetWrittenCount();
        using (var w = new Utf8JsonWriter(buffer, writerOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("entries");
            foreach (var key in sortedKeys)
            {
                var v = values[key];
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case Kind.Int: w.WriteString("type", "int"); w.WriteNumber("value", v.Int); break;
                    case Kind.Float: w.WriteString("type", "float"); w.WriteNumber("value", v.Float); break;
                    default: w.WriteString("type", "string"); w.WriteString("value", v.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Forgets the in-memory state (tests simulate a restart with it).</summary>
    internal static void ResetForTests() { values.Clear(); loaded = false; dirty = false; path = null; }

    /// <summary>Flushes the store at the end of every frame that changed it.</summary>
    internal sealed class PreferencesFlush : EngineSystem
    {
        public override int Order => 1000;
        public override void FrameEnd() => Save();
        public override void Dispose() => Save();
    }
}
