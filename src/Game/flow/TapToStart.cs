using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Input;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>The simpler tap detector: any tap before the race that no control took, once the level has loaded, starts the countdown.</summary>
public sealed class TapToStart : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || LevelManager.levelStarted || ClickDetector.PressTakenByControl()) return;
        var lm = LevelManager.Instance;
        if (lm == null || lm.IsLoadingLevel) return;
        Log.Info("Start Countdown");
        lm.StartCountdown();
    }
}
