using System.Text;
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Storage;

/// <summary>
/// Every save file of the game goes through here. Writes are atomic: the text goes to a temporary
/// file that is flushed to disk and renamed over the old file, whose previous content is kept as
/// "NAME.bak". Reads fall back to the backup when the file is missing, empty, unreadable, not UTF-8
/// text or fails the caller's check; such a damaged file is moved aside as "NAME.damaged-TIMESTAMP"
/// (never overwritten) and logged. Anything standing where a write must go (a directory, a file the
/// game cannot read) is moved aside the same way, so one obstacle never stops later saves.
/// </summary>
public static class SaveFile
{
    public static string BackupPath(string path) => path + ".bak";

    /// <summary>Save files are small; a bigger one is treated as damaged rather than read into memory.</summary>
    public const long DefaultMaxBytes = 16L * 1024 * 1024;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    static readonly UTF8Encoding WriteUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/> atomically. Returns false (and logs) on failure.</summary>
    public static bool Write(string path, string content)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(dir);
            var temp = path + ".tmp";
            var backup = BackupPath(path);
            // A directory in the way, or a copy this process cannot read, would either fail every save
            // or be replaced without ever having been read: move it aside first.
            if (!ClearWay(temp, "in the way of a save") || !ClearWay(path, "in the way of a save") || !ClearWay(backup, "in the way of a save"))
            {
                Log.Error($"Could not save {path}: something in its place could not be moved aside.");
                return false;
            }
            var bytes = WriteUtf8.GetBytes(content);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(path) && new FileInfo(path).Length > 0)
                File.Replace(temp, path, backup, ignoreMetadataErrors: true);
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
        if (main.Text is { Length: > 0 } text && Passes(isValid, text)) return text;

        if (main.Found) QuarantineDamaged(path, main.Problem ?? (main.Text!.Length == 0 ? "empty" : "not a valid save"));
        var backupPath = BackupPath(path);
        var backup = TryRead(backupPath, maxBytes);
        if (backup.Text is { Length: > 0 } backupText && Passes(isValid, backupText))
        {
            Log.Warning($"Recovered {Path.GetFileName(path)} from its backup.");
            return backupText;
        }
        // A backup that is there but cannot be used is kept aside too: a later write would replace it.
        if (backup.Problem != null) QuarantineDamaged(backupPath, backup.Problem);
        else if (backup.Text is { Length: > 0 }) QuarantineDamaged(backupPath, "not a valid save");
        return null;
    }

    /// <summary>True when the file or its backup exists (so that "absent" can be told from "damaged").</summary>
    public static bool Exists(string path) => Present(path) || Present(BackupPath(path));

    static bool Present(string p) => File.Exists(p) || Directory.Exists(p);

    /// <summary>Moves a damaged file (or a directory standing in its place) out of the way, keeping it for inspection.</summary>
    public static void QuarantineDamaged(string path, string reason)
    {
        bool isDirectory = Directory.Exists(path);
        if (!isDirectory && !File.Exists(path)) return;
        var aside = AsidePath(path);
        try
        {
            if (isDirectory) Directory.Move(path, aside);
            else File.Move(path, aside);
            Log.Error($"Save file {path} is {reason}; kept aside as {Path.GetFileName(aside)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {path} is {reason} and could not be moved aside: {e.Message}");
        }
    }

    /// <summary>
    /// Keeps a copy of a save's text beside it as "NAME.kept-TIMESTAMP", for a save that is read only in part
    /// (the next write would drop what was not read). The file itself stays. Returns the copy's name, or null
    /// (logged) when it could not be written.
    /// </summary>
    public static string? KeepCopy(string path, string text)
    {
        var copy = AsidePath(path, "kept");
        try
        {
            File.WriteAllText(copy, text, WriteUtf8);
            return Path.GetFileName(copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep a copy of {path}: {e.Message}");
            return null;
        }
    }

    static string AsidePath(string path, string label = "damaged")
    {
        var aside = $"{path}.{label}-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.{label}-{DateTime.UtcNow:yyyyMMddHHmmssfff}-{n}";
        return aside;
    }

    /// <summary>True when nothing stands at the path that a write there would destroy unread or fail on.</summary>
    static bool ClearWay(string path, string reason)
    {
        if (Directory.Exists(path))
        {
            QuarantineDamaged(path, "a directory " + reason);
            return !Directory.Exists(path);
        }
        if (!File.Exists(path) || CanOpen(path)) return true;
        QuarantineDamaged(path, "unreadable and " + reason);
        return !File.Exists(path);
    }

    static bool CanOpen(string path)
    {
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    static bool Passes(Func<string, bool> isValid, string text)
    {
        try { return isValid(text); }
        catch (Exception) { return false; }
    }

    /// <summary>
    /// What a read found: nothing (not <see cref="Found"/>), a text, or a file that is there but
    /// cannot be used (<see cref="Problem"/> says why; the text is null).
    /// </summary>
    readonly record struct ReadResult(bool Found, string? Text, string? Problem);

    static ReadResult TryRead(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            Log.Error($"Save file {path} is a directory.");
            return new ReadResult(true, null, "a directory");
        }
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return default;
            if (info.Length > maxBytes)
            {
                Log.Error($"Save file {path} is {info.Length} bytes, more than a save file can be.");
                return new ReadResult(true, null, "oversized");
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException) { return default; }
        catch (DirectoryNotFoundException) { return default; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {path}: {e.Message}");
            return new ReadResult(true, null, "unreadable");
        }
        if (bytes.Length > maxBytes) return new ReadResult(true, null, "oversized");
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            return new ReadResult(true, StrictUtf8.GetString(bytes, start, bytes.Length - start), null);
        }
        catch (DecoderFallbackException)
        {
            Log.Error($"Save file {path} holds bytes that are not UTF-8 text.");
            return new ReadResult(true, null, "not valid UTF-8 text");
        }
    }
}
