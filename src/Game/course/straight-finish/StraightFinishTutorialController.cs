using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// The first straight finish's tap lesson: a hint over the screen while the game runs at a tenth of its speed,
/// until the tap. The hint's canvas is built with the finish and goes with it.
/// </summary>
public sealed class StraightFinishTutorialController : Behaviour
{
    public const string HintText = "TAP TO JUMP!";

    public SceneObject? StraightFinishTutorialCanvas;

    protected override void Awake()
    {
        if (StraightFinishTutorialCanvas != null) return;
        var canvas = UiObjects.CreateCanvas("Straight Finish Tutorial Canvas", 16);
        var hint = UiStyle.CreateLabel(canvas.Transform, "Hint", HintText, 56);
        hint.Color = UiStyle.Gold;
        hint.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0.5f), new(0, FinishMechanicsScreen.HintHeight), new(500, 80));
        StraightFinishTutorialCanvas = canvas.SceneObject;
        StraightFinishTutorialCanvas.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (StraightFinishTutorialCanvas != null) Destroy(StraightFinishTutorialCanvas);
    }

    public void StartTutorial()
    {
        ChangeCanvasStatus(true);
        var slowMotion = SlowMotionManager.Instance;
        if (slowMotion != null) slowMotion.StartTutorialSlowMotion();
    }

    public void EndTutorial()
    {
        ChangeCanvasStatus(false);
        var slowMotion = SlowMotionManager.Instance;
        if (slowMotion != null) slowMotion.EndSlowMotion();
    }

    public void ChangeCanvasStatus(bool status)
    {
        if (StraightFinishTutorialCanvas != null) StraightFinishTutorialCanvas.SetActive(status);
    }
}
