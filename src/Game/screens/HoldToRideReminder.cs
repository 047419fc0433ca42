using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Input;
using Throttle.Engine.Time;

namespace Throttle.Game;

/// <summary>
/// On the race screen: when a race has run for <see cref="Delay"/> seconds and the finger has not been
/// down since it started, the bike is standing still while the rivals ride off, so the tutorial hand
/// comes back to say "hold". The first press hides it for the rest of the race.
/// </summary>
public sealed class HoldToRideReminder : Behaviour
{
    public const float Delay = 3f;
    public const string ShownLine = "Hold-to-ride hint shown: the race has run without a press";

    public TutorialCanvas? tutorial;

    float waited;
    bool held, shown;

    /// <summary>The race screen opens at every race start.</summary>
    protected override void OnEnable()
    {
        waited = 0f;
        held = shown = false;
        if (tutorial != null) tutorial.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (held || !LevelManager.levelStarted) return;
        if (Input.GetMouseButton(0))
        {
            held = true;
            if (shown && tutorial != null)
            {
                tutorial.HideTutorial();
                tutorial.SceneObject.SetActive(false);
            }
            return;
        }
        waited += GameTime.Delta;
        if (shown || waited < Delay) return;
        shown = true;
        Log.Info(ShownLine);
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowTutorialCanvas();
    }
}
