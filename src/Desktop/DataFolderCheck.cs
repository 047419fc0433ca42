using Throttle.Engine.Core;
using Throttle.Engine.Storage;

namespace Throttle.Desktop;

/// <summary>The hosts' start-up check of the data folder: an unusable one is a one-line message and exit code 2.</summary>
internal static class DataFolderCheck
{
    public const int ExitCode = 2;

    /// <summary>True when the folder (the given one, else the default) can hold the game's data; otherwise writes why to <paramref name="error"/>.</summary>
    public static bool Usable(string? dataDir, TextWriter error)
    {
        var folder = dataDir ?? Application.DefaultDataPath();
        var problem = DataFolder.Problem(folder);
        if (problem == null) return true;
        error.WriteLine($"The data folder {folder} {problem}.");
        return false;
    }
}
