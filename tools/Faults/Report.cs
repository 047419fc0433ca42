using System.Text;
using System.Text.Json;

namespace Throttle.Faults;

/// <summary>One JSON object per line on standard output: findings, per-run figures and a summary.</summary>
public static class Report
{
    static readonly object gate = new();

    public static void Line(TextWriter output, Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        lock (gate)
        {
            output.WriteLine(Encoding.UTF8.GetString(stream.ToArray()));
            output.Flush();
        }
    }

    /// <summary>The first line of a message (exception texts carry their stack below).</summary>
    public static string FirstLine(string text)
    {
        int n = text.IndexOf('\n');
        return n < 0 ? text : text[..n];
    }
}
