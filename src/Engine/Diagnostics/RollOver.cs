using System;
using System.IO;

namespace Throttle.Engine.Diagnostics;

/// <summary>
/// Files the game only ever appends to (the log, the analytics lines) are set aside as "NAME.old" once
/// they pass a size when a run begins, replacing the previous ".old", so they never grow without end.
/// </summary>
public static class RollOver
{
    public const long Bytes = 2L * 1024 * 1024;

    /// <summary>Moves the file to "NAME.old" when it is larger than <paramref name="limit"/>. False (logged) when it could not.</summary>
    public static bool IfLarger(string path, long limit = Bytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > limit) File.Move(path, path + ".old", overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not set {path} aside as {Path.GetFileName(path)}.old: {e.Message}");
            return false;
        }
    }
}
