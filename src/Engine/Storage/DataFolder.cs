namespace Throttle.Engine.Storage;

/// <summary>
/// Whether a folder can hold the game's data: it is (or can be made) a directory, and a file can be
/// created and removed in it. Checked once at start-up so that a bad folder is one clear message
/// rather than a failure somewhere in the first frame.
/// </summary>
public static class DataFolder
{
    /// <summary>
    /// Null when the folder is usable (it is created when missing); otherwise what is wrong with it, as
    /// the end of a sentence that names the folder (no closing full stop).
    /// </summary>
    public static string? Problem(string folder)
    {
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"is not a usable path: {Clause(e)}"; }

        if (File.Exists(full)) return "is a file, not a folder";
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The runtime only says that "a part of the path" is missing; the usual cause is a file
            // standing where one of the folders above should be, and that is worth naming.
            var blocker = FileOnTheWay(full);
            return blocker != null ? $"cannot be created: {blocker} is a file, not a folder" : $"cannot be created: {Clause(e)}";
        }

        var probe = Path.Combine(full, $".write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"cannot be written to: {Clause(e)}"; }
    }

    /// <summary>The nearest folder above <paramref name="full"/> that exists as a file, if any.</summary>
    static string? FileOnTheWay(string full)
    {
        for (var up = Path.GetDirectoryName(full); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up)) return up;
            if (Directory.Exists(up)) return null;
        }
        return null;
    }

    /// <summary>An exception's message fit to end our own sentence: its closing full stop dropped.</summary>
    static string Clause(Exception e) => e.Message.TrimEnd().TrimEnd('.');
}
