namespace Throttle.Engine.Core;

/// <summary>Process-wide facts about the running game.</summary>
public static class Application
{
    /// <summary>Folder of logs, preferences and save files.</summary>
    public static string DataPath { get; set; } = DefaultDataPath();

    public static bool IsQuitting { get; internal set; }
    public static bool IsPaused { get; internal set; }

    /// <summary>Frame rate the host paces to; -1 means the platform default (60).</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>The user's data folder: $XDG_DATA_HOME/throttle, else ~/.local/share/throttle.</summary>
    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "throttle");
    }
}

/// <summary>The size of the game's picture in pixels, as the host reports it.</summary>
public static class Screen
{
    public const int DesignWidth = 540;
    public const int DesignHeight = 960;

    public static int Width { get; set; } = DesignWidth;
    public static int Height { get; set; } = DesignHeight;
}
