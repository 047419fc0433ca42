/*
 * Measures the layout cost of a crowded UI screen. AddCanvas is reached through Registry.AddAll
 * and puts the benchmark on the runner's list; the runner then enumerates Run and prints each line
 * as it is yielded. Run is an iterator, so the scene is built when the first line is asked for,
 * and the loop stays alive across the yields until the enumeration ends. The same scene serves
 * both measurements, first the layout alone and then the full tick.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.UI;

namespace Throttle.Bench;

public static partial class Registry
{
    static partial void AddCanvas() => BenchRunner.Add(new CanvasLayoutBench());
}

/// <summary>
/// A shop-like screen of 300 elements (panels, labels, icons, buttons in a grid inside a scroll view,
/// a vertical list, a HUD): one layout pass, and a whole frame in which nothing changes.
/// </summary>
sealed class CanvasLayoutBench : IBenchmark
{
    public string Name => "canvas";

    public IEnumerable<string> Run()
    {
        using var loop = new GameLoop();
        Input.Source = new NoInput();
        var canvas = UiObjects.CreateCanvas("Shop");
        int count = 1; // the canvas root

        var view = UiStyle.CreatePanel(canvas.Transform, "View");
        view.RectTransform.Stretch(20, 20, 200, 200);
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiObjects.Create("Content", view.Transform);
        content.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        scroll.Content = content;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new(150, 150);
        grid.Spacing = new(10, 10);
        grid.FitsContent = true;
        count += 3;
        for (int i = 0; i < 60; i++) // 4 elements a tile
        {
            var tile = UiStyle.CreatePanel(content.Transform, $"Tile {i}", UiStyle.PanelLight, 20);
            tile.SceneObject.AddComponent<Button>();
            UiObjects.CreateImage("Icon", tile.Transform, Sprite.FromIcon(IconShape.Star)).RectTransform.SizeDelta = new(80, 80);
            var price = UiStyle.CreateLabel(tile.Transform, "Price", $"{i * 100}", 24);
            price.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), new(0, 6), new(0, 30));
            UiObjects.CreateImage("Lock", tile.Transform, Sprite.FromIcon(IconShape.Lock)).RectTransform.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(32, 32));
            count += 4;
        }
        var list = UiObjects.Create("List", canvas.Transform);
        list.Set(new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(0, 180));
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 2;
        count++;
        // Rows fill up whatever is left to 300: the count stands at 1 + 3 + 60 * 4 + 1 = 245 here,
        // so 55 rows are added, showing 245 to 299. More tiles mean fewer rows, and with the count
        // at 300 or above none is added.
        while (count < 300)
        {
            UiStyle.CreateLabel(list.Transform, "Row", $"<color=#FFD23F>{count}</color> row", 14);
            count++;
        }

        loop.Tick(1f / 60f);
        var system = CanvasSystem.Require();
        yield return $"elements: {count}, graphics drawn: {canvas.Graphics.Count}";
        // LayoutAll is called directly, outside a tick, so this figure holds no other frame work.
        yield return BenchRunner.Measure("layout pass (300 elements)", system.LayoutAll);
        yield return BenchRunner.Measure("whole frame, nothing changes", () => loop.Tick(1f / 60f));
    }
}
