using Throttle.Desktop;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Storage;
using Throttle.Game;

namespace Throttle.Playtest;

/// <summary>
/// Starts the real game headless from a save that holds nothing but a level number, in a cohort, and stops
/// once that level is in the menu: which template the pre-loader asked for, which one the menu shows, and
/// every error the start logged.
/// </summary>
public static class SavedLevelStart
{
    /// <summary>What a start came to: the templates preloaded and loaded (null when none), and the errors logged.</summary>
    public sealed record Outcome(string? Preloaded, string? Loaded, IReadOnlyList<string> Errors);

    const int MaxFrames = 600;

    public static Outcome Run(int savedLevel, string? cohort)
    {
        string dataDir = Directory.CreateTempSubdirectory("throttle-saved-level-").FullName;
        string? preloaded = null, loaded = null;
        using var log = new CapturingLogSink();
        try
        {
            // A new process starts with no variant set; the cohort sets its own.
            AbTestSettings.ResetAll();
            Preferences.Open(Path.Combine(dataDir, Preferences.FileName));
            Preferences.SetInt(DataManager.LevelKey, savedLevel);
            Preferences.Save();
            var (loop, file) = GameSetup.Create(new HostOptions { Headless = true, DataDir = dataDir, Cohort = cohort });
            try
            {
                for (int i = 0; i < MaxFrames; i++)
                {
                    loop.Tick(Playthrough.FrameTime);
                    var preloader = PreLoader.Instance;
                    if (preloader != null && preloader.PreloadHandle != null) preloaded = preloader.PreloadHandle.Address;
                    var levels = LevelManager.Instance;
                    if (levels != null && levels.levelObject != null && !levels.IsLoadingLevel)
                    {
                        loaded = levels.levelObject.Name;
                        break;
                    }
                }
            }
            finally
            {
                GameSetup.Shutdown(loop, file);
            }
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
        var errors = new List<string>();
        foreach (var e in log.Entries) if (e.Level == LogLevel.Error) errors.Add(e.Message);
        return new Outcome(preloaded, loaded, errors);
    }
}
