namespace Throttle.Engine.Storage;

/// <summary>
/// Whether a folder can hold the game's data: it is (or can be made) a directory, and a file can be
/// created and removed in it. Checked once at start-up so that a bad folder is one clear message
/// rather than a failure somewhere in the first frame.
/// </summary>
public static class DataFolder
{
    /// <summary>Null when the folder is usable (it is created when missing); otherwise what is wrong with it.</summary>
    public static string? Problem(string folder)
    {
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"is not a usable path: {e.Message}"; }

        if (File.Exists(full)) return "is a file, not a folder";
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"cannot be created: {e.Message}"; }

        var probe = Path.Combine(full, $".write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"cannot be written to: {e.Message}"; }
    }
}
