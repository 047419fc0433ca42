using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Game;
using Throttle.Game.Publisher;

namespace Throttle.Desktop;

/// <summary>What both hosts do before the first frame: data folder, log sinks, the loop and its scenes.</summary>
internal static class GameSetup
{
    // One console sink for the process: a harness that sets up one game after another must not print each line again per game.
    static readonly ConsoleLogSink console = new();
    static bool consoleAdded;

    public static (GameLoop Loop, FileLogSink? FileLog) Create(HostOptions options)
    {
        _ = Throttle.Engine.Audio.SoundBank.PrepareInBackground();
        Application.DataPath = Path.GetFullPath(options.DataDir ?? Application.DefaultDataPath());
        Directory.CreateDirectory(Application.DataPath);
        if (!consoleAdded) { Log.AddSink(console); consoleAdded = true; }
        FileLogSink? file = null;
        try { file = new FileLogSink(Path.Combine(Application.DataPath, "log.txt")); Log.AddSink(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"No log file in {Application.DataPath}: {e.Message}"); }

        Throttle.Engine.Storage.Preferences.Open(Path.Combine(Application.DataPath, Throttle.Engine.Storage.Preferences.FileName));
        var loop = new GameLoop();
        if (options.Proving) loop.Scenes.Register(0, "Proving Ground", _ => Throttle.Engine.Road.ProvingGround.Build(withCamera: true, repeatRuns: true));
        else if (options.Demo || options.BenchRender) DemoScene.Register(loop.Scenes);
        else
        {
            DeveloperMode.Enabled = options.Developer;
            if (options.Developer) Log.Info("Developer mode: four quick taps on the menu's level badge open the developer menu.");
            PublisherSdk.Start(new SdkSettings { CohortName = options.Cohort, NoAds = options.NoAds, InitDelaySeconds = options.SdkInitDelay, Developer = options.Developer });
            GameScenes.Register(loop);
        }
        loop.Scenes.LoadNow(0);
        return (loop, file);
    }

    /// <summary>Pause then quit, so that everything that saves on pause has saved.</summary>
    public static void Shutdown(GameLoop loop, FileLogSink? file)
    {
        loop.SetPaused(true);
        loop.Quit();
        loop.Dispose();
        if (file != null) { Log.RemoveSink(file); file.Dispose(); }
    }
}
