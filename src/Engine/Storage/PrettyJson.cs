using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Storage;

/// <summary>
/// JSON for flat records of plain values (whole numbers, floating numbers, booleans, texts, enums).
/// Writing (through the System.Text.Json writer): "{", one member per line in declaration order indented
/// by four spaces as "name": value, "}" on the last line; floating numbers always carry a decimal point
/// (1 → 1.0), all in the invariant culture. Reading: members matched by name, absent ones keep their default, unknown ones
/// are ignored, wrong types keep the default; damaged text gives false and a log line, never an
/// exception. The type is fixed by the caller: no type names are read from the text.
/// </summary>
public static class PrettyJson
{
    /// <summary>Save records are small; larger text is refused rather than parsed.</summary>
    public const int MaxChars = 1024 * 1024;

    static readonly JsonWriterOptions writerOptions = new() { Indented = true, IndentSize = 4 };

    public static string Serialize<T>(T record) where T : notnull
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, writerOptions))
        {
            w.WriteStartObject();
            foreach (var m in Members(typeof(T)))
            {
                w.WritePropertyName(m.Name);
                Write(w, m.Get(record), m.Type, m.Name);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads one flat object into a new <typeparamref name="T"/>. False (and a log line) for text that is not one.</summary>
    public static bool TryDeserialize<T>(string? text, out T record) where T : new()
    {
        record = new T();
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (text.Length > MaxChars) { Log.Error($"Refused a {typeof(T).Name} record of {text.Length} characters."); return false; }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { Log.Error($"A {typeof(T).Name} record is not a JSON object."); return false; }
            object boxed = record; // one box, so that struct records are filled in place
            foreach (var m in Members(typeof(T)))
            {
                if (!doc.RootElement.TryGetProperty(m.Name, out var v)) continue;
                if (TryConvert(v, m.Type, out var value)) m.Set(boxed, value);
            }
            record = (T)boxed;
            return true;
        }
        catch (JsonException e)
        {
            Log.Error($"A {typeof(T).Name} record is damaged: {e.Message}");
            return false;
        }
    }

    static void Write(Utf8JsonWriter w, object? value, Type type, string name)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        if (value == null)
        {
            if (t == typeof(string)) w.WriteStringValue("");
            else w.WriteNullValue();
            return;
        }
        if (t.IsEnum) { w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); return; }
        switch (value)
        {
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            // Floating numbers always carry their decimal point, which the writer's own format leaves off.
            case double d: w.WriteRawValue(FormatFloating(d, name), skipInputValidation: true); break;
            case float f: w.WriteRawValue(FormatFloating(f, name), skipInputValidation: true); break;
            case decimal m: w.WriteRawValue(m.ToString(CultureInfo.InvariantCulture), skipInputValidation: true); break;
            case int or long or short or byte or sbyte or uint or ulong or ushort:
                w.WriteRawValue(Convert.ToString(value, CultureInfo.InvariantCulture)!, skipInputValidation: true); break;
            default: throw new NotSupportedException($"Member '{name}' of type {t.Name} is not a plain value.");
        }
    }

    static string FormatFloating(double d, string name)
    {
        if (!double.IsFinite(d))
        {
            Log.Warning($"Member '{name}' is {d}; written as 0.0.");
            return "0.0";
        }
        var s = d.ToString("R", CultureInfo.InvariantCulture);
        return s.Contains('.') || s.Contains('E') ? s : s + ".0";
    }

    static bool TryConvert(JsonElement v, Type type, out object? value)
    {
        value = null;
        var t = Nullable.GetUnderlyingType(type) ?? type;
        switch (v.ValueKind)
        {
            case JsonValueKind.True or JsonValueKind.False when t == typeof(bool):
                value = v.GetBoolean(); return true;
            case JsonValueKind.String when t == typeof(string):
                value = v.GetString(); return true;
            case JsonValueKind.String when t.IsEnum:
                if (Enum.TryParse(t, v.GetString(), ignoreCase: false, out var named) && Enum.IsDefined(t, named!)) { value = named; return true; }
                return false;
            case JsonValueKind.Number:
                if (t == typeof(int) && v.TryGetInt32(out var i)) { value = i; return true; }
                if (t == typeof(long) && v.TryGetInt64(out var l)) { value = l; return true; }
                if (t == typeof(double) && v.TryGetDouble(out var d) && double.IsFinite(d)) { value = d; return true; }
                if (t == typeof(float) && v.TryGetDouble(out var f) && float.IsFinite((float)f)) { value = (float)f; return true; }
                if (t == typeof(decimal) && v.TryGetDecimal(out var m)) { value = m; return true; }
                if (t.IsEnum && v.TryGetInt32(out var e)) { value = Enum.ToObject(t, e); return true; }
                return false;
            default:
                return false;
        }
    }

    sealed record Member(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set);

    static readonly Dictionary<Type, Member[]> members = new();

    /// <summary>Public fields in declaration order, or, for types without any, public read-write properties.</summary>
    static Member[] Members(Type type)
    {
        lock (members)
        {
            if (members.TryGetValue(type, out var cached)) return cached;
            var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray();
            Member[] list = fields.Length > 0
                ? fields.Select(f => new Member(f.Name, f.FieldType, o => f.GetValue(o), (o, v) => f.SetValue(o, v))).ToArray()
                : type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                    .Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0 && p.Name != "EqualityContract")
                    .OrderBy(p => p.MetadataToken)
                    .Select(p => new Member(p.Name, p.PropertyType, o => p.GetValue(o), (o, v) => p.SetValue(o, v))).ToArray();
            members[type] = list;
            return list;
        }
    }
}
