using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Xml;
using System.Xml.Serialization;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Storage;

namespace Throttle.Game;

/// <summary>
/// Reads and writes the shop's two JSON list files and the wallet's XML file in the data folder.
/// Writes are atomic with a backup (see <see cref="SaveFile"/>). A file that cannot be read is kept
/// aside and its backup is used; a save is never replaced by defaults while a readable copy exists.
/// </summary>
public static class DataReader
{
    const string JsonSuffix = ".json";
    /// <summary>The wallet file is a few hundred bytes; anything far larger is not ours.</summary>
    const long MaxXmlCharacters = 1 << 20;

    // ---- plain files ----

    /// <summary>Full path of a shop file: the data folder, the name, ".json" unless already there.</summary>
    public static string JsonPath(string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName.Contains('/') || fileName.Contains('\\') || fileName.Contains("..") || Path.IsPathRooted(fileName))
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        string path = Path.Combine(Application.DataPath, fileName);
        return path.EndsWith(JsonSuffix, StringComparison.Ordinal) ? path : path + JsonSuffix;
    }

    /// <summary>The file's text, or its backup's when the file is missing or empty; the empty text when neither exists.</summary>
    public static string ReadFile(string fileName) => SaveFile.Read(JsonPath(fileName)) ?? "";

    /// <summary>Writes the whole file atomically, keeping the previous one as a backup. False (logged) on failure.</summary>
    public static bool WriteFile(string content, string fileName) => SaveFile.Write(JsonPath(fileName), content);

    // ---- JSON lists ----

    public static string ToJson<T>(IEnumerable<T> list, string listName)
    {
        var sb = new StringBuilder();
        sb.Append("{\"").Append(listName).Append("\":[");
        bool first = true;
        foreach (var item in list)
        {
            if (!first) sb.Append(',');
            first = false;
            AppendObject(sb, item!);
        }
        sb.Append("]}");
        return sb.ToString();
    }

    /// <summary>Reads a list written by <see cref="ToJson{T}"/>. A text that is not such a list throws <see cref="FormatException"/>.</summary>
    public static List<T> FromJson<T>(string json) where T : new()
    {
        var list = new List<T>();
        if (string.IsNullOrEmpty(json)) return list;
        int at = json.IndexOf("[{", StringComparison.Ordinal);
        if (at < 0)
        {
            if (IsEmptyList(json)) return list;
            throw new FormatException("not a list file");
        }
        int start = at + 2, end = json.Length - 3;
        if (end < start || !json.EndsWith("}]}", StringComparison.Ordinal)) throw new FormatException("the list is cut short");
        foreach (var piece in json[start..end].Split("},{"))
            list.Add(ReadObject<T>("{" + piece + "}"));
        return list;
    }

    public static bool TryFromJson<T>(string json, out List<T> list) where T : new()
    {
        try { list = FromJson<T>(json); return true; }
        catch (FormatException) { list = new List<T>(); return false; }
    }

    public static bool WriteJsonListToFile<T>(IEnumerable<T> list, string listName, string filename) =>
        WriteFile(ToJson(list, listName), filename);

    /// <summary>
    /// The saved list; empty when nothing was saved. A damaged file is moved aside and its backup read;
    /// when no copy can be read the list is empty and the damage is logged as an error.
    /// </summary>
    public static List<T> ReadJsonListFromFile<T>(string filename) where T : new()
    {
        string path = JsonPath(filename);
        bool existed = SaveFile.Exists(path);
        var text = SaveFile.Read(path, t => TryFromJson<T>(t, out _));
        if (text == null)
        {
            if (existed) Log.Error($"{Path.GetFileName(path)} and its backup cannot be read; starting from the defaults. The damaged copy is kept.");
            return new List<T>();
        }
        return FromJson<T>(text);
    }

    static bool IsEmptyList(string json)
    {
        // {"name":[]}
        return json.Length >= 7 && json.StartsWith("{\"", StringComparison.Ordinal) && json.EndsWith("\":[]}", StringComparison.Ordinal)
            && json.IndexOf('"', 2) == json.Length - 5;
    }

    static FieldInfo[] FieldsOf(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray();

    static void AppendObject(StringBuilder sb, object item)
    {
        var fields = FieldsOf(item.GetType());
        sb.Append("{\n");
        for (int i = 0; i < fields.Length; i++)
        {
            sb.Append("    \"").Append(fields[i].Name).Append("\": ");
            AppendValue(sb, fields[i].GetValue(item));
            sb.Append(i + 1 < fields.Length ? ",\n" : "\n");
        }
        sb.Append('}');
    }

    static void AppendValue(StringBuilder sb, object? value)
    {
        switch (value)
        {
            case bool b: sb.Append(b ? "true" : "false"); break;
            case double d: AppendReal(sb, d); break;
            case float f: AppendReal(sb, f); break;
            case Enum e: sb.Append(Convert.ToInt32(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)); break;
            case int or long or short or byte: sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            case string s: sb.Append(JsonSerializer.Serialize(s)); break;
            case null: sb.Append("null"); break;
            default: throw new NotSupportedException($"{value.GetType().Name} fields are not written to list files.");
        }
    }

    static void AppendReal(StringBuilder sb, double d)
    {
        // JSON has no NaN or infinity; a non-number would make the whole file unreadable.
        if (!double.IsFinite(d)) d = 0;
        string text = d.ToString("R", CultureInfo.InvariantCulture);
        sb.Append(text);
        if (text.IndexOfAny(['.', 'E', 'e']) < 0) sb.Append(".0");
    }

    static T ReadObject<T>(string json) where T : new()
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new FormatException("an element is not valid JSON", e); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("an element is not an object");
            var result = new T();
            foreach (var f in FieldsOf(typeof(T)))
            {
                if (!doc.RootElement.TryGetProperty(f.Name, out var v)) continue;
                f.SetValue(result, ReadValue(f.FieldType, v));
            }
            return result;
        }
    }

    static object? ReadValue(Type type, JsonElement v)
    {
        try
        {
            if (type == typeof(bool)) return v.GetBoolean();
            if (type == typeof(int)) return v.GetInt32();
            if (type == typeof(long)) return v.GetInt64();
            if (type == typeof(double)) return v.GetDouble();
            if (type == typeof(float)) return v.GetSingle();
            if (type == typeof(string)) return v.ValueKind == JsonValueKind.Null ? null : v.GetString();
            if (type.IsEnum) return Enum.ToObject(type, v.GetInt32());
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            throw new FormatException($"a {type.Name} value is malformed", e);
        }
        throw new FormatException($"{type.Name} fields are not read from list files");
    }

    // ---- XML (the wallet) ----

    /// <summary>The whole file at that exact path, or the empty text when it does not exist.</summary>
    public static string GetContentXMLFile(string xmlFilePath)
    {
        try { return File.Exists(xmlFilePath) ? File.ReadAllText(xmlFilePath, Encoding.UTF8) : ""; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {xmlFilePath}: {e.Message}");
            return "";
        }
    }

    /// <summary>
    /// The object saved at the path. Empty with no backup: the warning "PATH is empty" and the default;
    /// not written yet (a first start): an information line that says so, and the default. A file that
    /// cannot be read is moved aside and its backup used; with no readable copy the default is returned and
    /// <paramref name="damaged"/> is true.
    /// </summary>
    public static T? LoadXML<T>(string xmlFilePath, out bool damaged) where T : class =>
        LoadXML(xmlFilePath, LoadXMLContent<T>, out damaged, out _);

    /// <summary>
    /// As <see cref="LoadXML{T}(string, out bool)"/>, with the text read by <paramref name="parse"/> (null: not a T);
    /// <paramref name="text"/> is the text that was used, from the file or its backup.
    /// </summary>
    public static T? LoadXML<T>(string xmlFilePath, Func<string, T?> parse, out bool damaged, out string? text) where T : class
    {
        bool hadContent = !IsEmptyEverywhere(xmlFilePath);
        bool neverWritten = !File.Exists(xmlFilePath) && !File.Exists(SaveFile.BackupPath(xmlFilePath));
        T? parsed = null;
        text = SaveFile.Read(xmlFilePath, t => (parsed = parse(t)) != null);
        damaged = false;
        if (text == null)
        {
            damaged = hadContent;
            if (damaged) return null;
            if (neverWritten) Log.Info(xmlFilePath + " does not exist yet; starting from the defaults");
            else Log.Warning(xmlFilePath + " is empty");
            return null;
        }
        return parsed ?? parse(text);
    }

    public static T? LoadXML<T>(string xmlFilePath) where T : class => LoadXML<T>(xmlFilePath, out _);

    static bool IsEmptyEverywhere(string path)
    {
        static bool EmptyOrMissing(string p) => !File.Exists(p) || new FileInfo(p).Length == 0;
        return EmptyOrMissing(path) && EmptyOrMissing(SaveFile.BackupPath(path));
    }

    /// <summary>A reader of <paramref name="text"/> that refuses document type declarations and external entities, and texts far larger than ours.</summary>
    internal static XmlReader SafeXmlReader(string text) => XmlReader.Create(new StringReader(text), new XmlReaderSettings
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxXmlCharacters,
        IgnoreWhitespace = true,
    });

    /// <summary>
    /// Deserialises a T from the text, which is read as text (its declared encoding plays no part).
    /// Document type declarations and external entities are refused. Null when the text is not a T.
    /// </summary>
    public static T? LoadXMLContent<T>(string contentXMlFile) where T : class
    {
        try
        {
            using var reader = SafeXmlReader(contentXMlFile);
            return new XmlSerializer(typeof(T)).Deserialize(reader) as T;
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException)
        {
            Log.Warning($"XML content is not a {typeof(T).Name}: {(e.InnerException ?? e).Message}");
            return null;
        }
    }

    public static string ToXML<T>(T saveObj)
    {
        var settings = new XmlWriterSettings
        {
            Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
            Indent = true,
            IndentChars = "  ",
            NewLineChars = "\n",
        };
        using var buffer = new MemoryStream();
        using (var writer = XmlWriter.Create(buffer, settings))
            new XmlSerializer(saveObj!.GetType()).Serialize(writer, saveObj);
        return new UTF8Encoding(false).GetString(buffer.ToArray());
    }

    /// <summary>Writes the object's XML at that exact path, atomically with a backup. False (logged) on failure.</summary>
    public static bool SaveXML<T>(string path, T saveObj) => SaveFile.Write(path, ToXML(saveObj));
}
