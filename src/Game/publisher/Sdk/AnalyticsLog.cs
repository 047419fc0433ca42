/*
 * Builds each analytics event as a complete JSON line in memory and then appends it to the file in
 * a single write. PublisherSdk calls Write with a callback that adds the event's own fields, using
 * WriteProperties and, through it, WriteValue for loosely typed values. The file is opened anew
 * for each event, and its size is checked only in the constructor.
 */
using System.Globalization;
using System.Text.Json;
using Throttle.Engine.Diagnostics;

namespace Throttle.Game.Publisher;

/// <summary>
/// Appends one JSON object per line for every analytics report the SDK receives. A file grown past the
/// roll-over size when the SDK starts is kept as "NAME.old" and a new one begun.
/// </summary>
internal sealed class AnalyticsLog
{
    public AnalyticsLog(string path)
    {
        Path = path;
        RollOver.IfLarger(path);
    }

    public string Path { get; }

    public void Write(string eventName, Action<Utf8JsonWriter> fields)
    {
        try
        {
            using var buffer = new MemoryStream();
            // This block must close before the newline is added, since disposing the writer
            // flushes the JSON into the buffer.
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("time", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
                w.WriteString("event", eventName);
                fields(w);
                w.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            // GetFullPath lets a bare "analytics.jsonl" work, whose directory name would otherwise
            // be empty and rejected by CreateDirectory.
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            // GetBuffer returns the whole backing array, so Length keeps unused bytes out of the
            // file.
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics line '{eventName}' could not be written: {e.Message}");
        }
    }

    public static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            // Also catches NaN and infinities, which JSON numbers cannot express, and types such
            // as decimal: 1.5m becomes the string "1.5".
            case IFormattable f: w.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }

    public static void WriteProperties(Utf8JsonWriter w, string name, IEnumerable<KeyValuePair<string, object>>? properties)
    {
        // Null properties give "name":null, while an empty collection gives an empty object.
        if (properties == null) { w.WriteNull(name); return; }
        w.WriteStartObject(name);
        foreach (var (k, v) in properties)
        {
            w.WritePropertyName(k);
            WriteValue(w, v);
        }
        w.WriteEndObject();
    }

}
