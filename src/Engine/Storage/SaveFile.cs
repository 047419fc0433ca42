using System.Text;
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Storage;

/// <summary>
/// Every save file of the game goes through here. Writes are atomic: the text goes to a temporary
/// file that is flushed to disk and renamed over the old file, whose previous content is kept as
/// "NAME.bak". Reads fall back to the backup when the file is missing, empty or fails the caller's
/// check; a damaged file is moved aside as "NAME.damaged-TIMESTAMP" (never overwritten) and logged.
/// </summary>
public static class SaveFile
{
    public static string BackupPath(string path) => path + ".bak";

    /// <summary>Save files are small; a bigger one is treated as damaged rather than read into memory.</summary>
    public const long DefaultMaxBytes = 16L * 1024 * 1024;

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/> atomically. Returns false (and logs) on failure.</summary>
    public static bool Write(string path, string content)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(dir);
            var temp = path + ".tmp";
            var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(content);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(path) && new FileInfo(path).Length > 0)
                File.Replace(temp, path, BackupPath(path), ignoreMetadataErrors: true);
            else
                File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads a save file. <paramref name="isValid"/> tells whether a text can be used; the first of
    /// the file and its backup that passes is returned. Null when neither exists or passes.
    /// </summary>
    public static string? Read(string path, Func<string, bool>? isValid = null, long maxBytes = DefaultMaxBytes)
    {
        isValid ??= static _ => true;
        var main = TryRead(path, maxBytes);
        if (main != null && main.Length > 0 && Passes(isValid, main)) return main;

        if (main != null) QuarantineDamaged(path, main.Length == 0 ? "empty or oversized" : "unreadable");
        var backup = TryRead(BackupPath(path), maxBytes);
        if (backup != null && backup.Length > 0 && Passes(isValid, backup))
        {
            if (main != null || !File.Exists(path)) Log.Warning($"Recovered {Path.GetFileName(path)} from its backup.");
            return backup;
        }
        return null;
    }

    /// <summary>True when the file or its backup exists (so that "absent" can be told from "damaged").</summary>
    public static bool Exists(string path) => File.Exists(path) || File.Exists(BackupPath(path));

    /// <summary>Moves a damaged file out of the way, keeping it for inspection.</summary>
    public static void QuarantineDamaged(string path, string reason)
    {
        if (!File.Exists(path)) return;
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try
        {
            File.Move(path, aside);
            Log.Error($"Save file {path} is {reason}; kept aside as {Path.GetFileName(aside)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {path} is {reason} and could not be moved aside: {e.Message}");
        }
    }

    static bool Passes(Func<string, bool> isValid, string text)
    {
        try { return isValid(text); }
        catch (Exception) { return false; }
    }

    /// <summary>The file's text; "" for a file too large to be a save file (so that it counts as damaged); null when absent.</summary>
    static string? TryRead(string path, long maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > maxBytes)
            {
                Log.Error($"Save file {path} is {info.Length} bytes, more than a save file can be.");
                return "";
            }
            return File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {path}: {e.Message}");
            return null;
        }
    }
}
