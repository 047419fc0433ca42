using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Storage;

/// <summary>
/// XML for lists of plain records ("ArrayOfNAME" root, one element per line, two-space indent,
/// UTF-8 without byte-order mark). Reading is hardened: the type is fixed by the caller, DTDs are
/// refused, no external resource is ever resolved, the text is size-capped, and a damaged document
/// gives null with a log line instead of an exception. The declared encoding is ignored (the text is
/// already decoded).
/// </summary>
public static class XmlRecords
{
    /// <summary>Save files of this kind are a few hundred bytes.</summary>
    public const int DefaultMaxChars = 256 * 1024;

    static readonly Dictionary<Type, XmlSerializer> serializers = new();

    static XmlSerializer For<T>()
    {
        lock (serializers)
        {
            if (!serializers.TryGetValue(typeof(List<T>), out var s)) serializers[typeof(List<T>)] = s = new XmlSerializer(typeof(List<T>));
            return s;
        }
    }

    public static string Serialize<T>(List<T> records)
    {
        var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true, IndentChars = "  ", NewLineChars = "\n" };
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, settings)) For<T>().Serialize(writer, records);
        return new UTF8Encoding(false).GetString(stream.ToArray());
    }

    /// <summary>The list in <paramref name="text"/>, or null (logged) when it is empty, too large or not such a list.</summary>
    public static List<T>? Deserialize<T>(string? text, int maxChars = DefaultMaxChars)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (text.Length > maxChars) { Log.Error($"Refused an XML list of {typeof(T).Name} of {text.Length} characters (limit {maxChars})."); return null; }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxChars,
            MaxCharactersFromEntities = 1024,
            IgnoreComments = true,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            return For<T>().Deserialize(reader) as List<T>;
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException)
        {
            Log.Error($"An XML list of {typeof(T).Name} is damaged: {(e.InnerException ?? e).Message}");
            return null;
        }
    }
}
