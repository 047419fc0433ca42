/*
 * Runs FileLogSink against real files and reads them back once the sink is disposed. xUnit creates
 * a new instance of the class for each test, so each gets its own temporary directory, which
 * Dispose deletes with its contents.
 */
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Tests.Logging;

public class FileLogSinkTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("throttle-log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static LogEntry Entry(LogLevel level, string message) => new(level, message, DateTime.Now);

    [Fact]
    public void Keeps_debug_lines_out_and_appends_to_the_log_of_earlier_runs()
    {
        string path = Path.Combine(dir, "log.txt");
        // Disposed before the second sink opens the same path, which imitates two runs one after
        // the other.
        using (var first = new FileLogSink(path)) first.Write(Entry(LogLevel.Info, "first run"));
        using (var second = new FileLogSink(path))
        {
            second.Write(Entry(LogLevel.Debug, "Haptic: Light"));
            second.Write(Entry(LogLevel.Warning, "second run"));
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[Info] first run", lines[0]);
        Assert.EndsWith("[Warning] second run", lines[1]);
    }

    [Fact]
    public void A_log_grown_too_large_is_kept_as_old_and_a_new_one_begun()
    {
        string path = Path.Combine(dir, "log.txt");
        // One byte past the limit: 'x' takes a single byte in UTF-8, so characters and bytes
        // agree.
        File.WriteAllText(path, new string('x', (int)FileLogSink.RollOverBytes + 1));
        using (var sink = new FileLogSink(path)) sink.Write(Entry(LogLevel.Info, "fresh"));

        // The full old size shows that the content was moved aside whole, before "fresh" was
        // written.
        Assert.Equal(FileLogSink.RollOverBytes + 1, new FileInfo(path + ".old").Length);
        Assert.Single(File.ReadAllLines(path));
    }
}
