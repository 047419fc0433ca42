using Throttle.Engine.Core;
using Throttle.Engine.Storage;
using Throttle.Engine.UI;
using Throttle.Game;
using Throttle.Game.Publisher;

namespace Throttle.Bench;

public static partial class Registry
{
    static partial void AddShop() => BenchRunner.Add(new ShopFrameBench());
}

/// <summary>
/// A frame of the game with the shop open on its largest page (the nine common skins, the preview turning):
/// the whole frame, and the canvas layout pass on its own with nothing changed.
/// </summary>
public sealed class ShopFrameBench : IBenchmark
{
    public string Name => "shop";

    public IEnumerable<string> Run()
    {
        var dir = Directory.CreateTempSubdirectory("throttle-bench-shop");
        try
        {
            Application.DataPath = dir.FullName;
            Preferences.Open(Path.Combine(dir.FullName, Preferences.FileName));
            AbTestSettings.ResetAll();
            using var loop = new GameLoop();
            PublisherSdk.Start(new SdkSettings { InitDelaySeconds = 0f });
            GameScenes.Register(loop);
            loop.Scenes.LoadNow(GameScenes.PreloaderScene);
            for (int i = 0; i < 1200 && (LevelManager.Instance == null || LevelManager.Instance.levelObject == null); i++) loop.Tick(1f / 60f);
            var shop = UiManager.Instance!.shopCanvas!.GetComponent<ShopVisual>()!;
            shop.Show();
            for (int i = 0; i < 120; i++) loop.Tick(1f / 60f);
            if (!shop.IsShown) throw new InvalidOperationException("the shop did not open");
            yield return BenchRunner.Measure("shop open on its largest page, whole frame", () => loop.Tick(1f / 60f), warmup: 300, samples: 2000);
            yield return BenchRunner.Measure("shop open, canvas layout with nothing changed", Canvas.ForceLayoutUpdate, warmup: 300, samples: 2000);
        }
        finally
        {
            try { dir.Delete(true); } catch (IOException) { }
        }
    }
}
