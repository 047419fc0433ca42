using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>Keeps a screen-space label over this object's place in the 3D scene (the label is anchored at its canvas's bottom-left).</summary>
public sealed class TextCanvasProject : Behaviour
{
    public SceneObject? text;

    protected override void Update()
    {
        var cam = Camera.Main;
        if (text == null || cam == null) return;
        var rt = text.GetComponent<RectTransform>();
        var canvas = text.GetComponentInParent<Canvas>();
        if (rt == null || canvas == null) return;
        var point = CanvasUtility.WorldToCanvasPoint(w => { var s = cam.WorldToScreenPoint(w); return new Vector2(s.X, s.Y); }, Transform.Position, canvas);
        if (point is Vector2 p) rt.AnchoredPosition = p;
    }
}
