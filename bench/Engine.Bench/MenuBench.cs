using Throttle.Engine.Core;
using Throttle.Engine.Storage;
using Throttle.Game;
using Throttle.Game.Publisher;

namespace Throttle.Bench;

public static partial class Registry
{
    static partial void AddMenu() => BenchRunner.Add(new MenuFrameBench());
}

/// <summary>
/// A frame of the whole game waiting in the menu, started from scene 0 with the quality tuner measuring:
/// once as a player has it, once in developer mode with the settings popup open (its fade done) and the
/// developer readout running.
/// </summary>
public sealed class MenuFrameBench : IBenchmark
{
    public string Name => "menu";

    public IEnumerable<string> Run()
    {
        yield return Measure(developer: false);
        yield return Measure(developer: true);
    }

    static string Measure(bool developer)
    {
        var dir = Directory.CreateTempSubdirectory("throttle-bench-menu");
        try
        {
            Application.DataPath = dir.FullName;
            Preferences.Open(Path.Combine(dir.FullName, Preferences.FileName));
            AbTestSettings.ResetAll();
            DeveloperMode.Enabled = developer;
            using var loop = new GameLoop();
            PublisherSdk.Start(new SdkSettings { InitDelaySeconds = 0f, Developer = developer });
            GameScenes.Register(loop);
            loop.Scenes.LoadNow(GameScenes.PreloaderScene);
            for (int i = 0; i < 1200 && (LevelManager.Instance == null || LevelManager.Instance.levelObject == null); i++) loop.Tick(1f / 60f);
            if (developer && PopUpSettings.Instance is { } popup) popup.Show();
            // Past the tuner's start delay, so it counts frames while measured.
            for (int i = 0; i < 11 * 60; i++) loop.Tick(1f / 60f);
            return BenchRunner.Measure(developer ? "menu frame, developer mode, settings popup open" : "menu frame, the tuner measuring",
                () => loop.Tick(1f / 60f), warmup: 300, samples: 2000);
        }
        finally
        {
            DeveloperMode.Enabled = false;
            try { dir.Delete(true); } catch (IOException) { }
        }
    }
}
