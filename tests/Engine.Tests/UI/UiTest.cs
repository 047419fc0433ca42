using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.UI;

namespace Throttle.Engine.Tests.UI;

/// <summary>A fresh loop with scripted input, a 540×960 picture and the fixed-width text measurer.</summary>
public abstract class UiTest : EngineTest
{
    protected readonly ScriptedInput Script;

    protected UiTest()
    {
        Script = ScriptedInput.Install(); // after the base's loop reset the input source
        Screen.Width = Screen.DesignWidth;
        Screen.Height = Screen.DesignHeight;
        TextMeasure.Current = new MonospaceMeasurer();
    }

    public override void Dispose()
    {
        Screen.Width = Screen.DesignWidth;
        Screen.Height = Screen.DesignHeight;
        base.Dispose();
    }

    protected static Canvas NewCanvas(int sortOrder = 0) => UiObjects.CreateCanvas("Canvas", sortOrder);

    /// <summary>An image placed by its bottom-left corner and size in canvas units (anchored bottom-left).</summary>
    protected static Image Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var img = UiObjects.CreateImage(name, parent);
        img.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return img;
    }

    protected void Tap(Vector2 at) { Script.Tap(at); Frame(); }

    protected void Drag(Vector2 from, Vector2 to, int steps)
    {
        Script.Press(from); Frame();
        for (int i = 1; i <= steps; i++) { Script.Move(Vector2.Lerp(from, to, i / (float)steps)); Frame(); }
        Script.Release(); Frame();
    }
}
