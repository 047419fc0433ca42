using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

public enum FeverStatus { Enabled = 0, Disabled = 1 }

/// <summary>
/// Fever mode: a five-second burst in which the player's rider runs at its boost speed, holds the
/// road's height and smashes obstacles instead of crashing into them. The effects go off 0.7 s before
/// the burst ends. A burst ended early (at the finish) drops its pending calls, so a burst that starts
/// soon after runs its full length.
/// </summary>
public sealed class FeverModeController : Behaviour
{
    public const float EffectsLead = 0.7f;

    public FeverStatus currentStatus = FeverStatus.Disabled;
    public int feverModeDuration = 5;
    /// <summary>Fever effects on: a burst starts, or the pre-race fever video was watched.</summary>
    public readonly UiEvent onEnable = new();
    /// <summary>Fever effects off: 0.7 s before a burst ends and again when it ends.</summary>
    public readonly UiEvent onDisable = new();
    public readonly UiEvent onHitObstacle = new();
    public SpeedController? speedController;
    public PhysicsController? physicsController;
    public MenuButtonsCanvas? menuButtonsCanvas;

    /// <summary>Bursts started since the game scene was made.</summary>
    public int burstCount;
    public int obstaclesHit;

    public FeverStatus GetStatus() => currentStatus;

    public void ActivateFeverMode()
    {
        CancelPendingEnd();
        currentStatus = FeverStatus.Enabled;
        burstCount++;
        DeactivateFeverModeWithDelay();
        DeactivateFeverModeParticlesWithDelay();
        onEnable.Invoke();
        if (physicsController != null) physicsController.ApplyYPositionSplineFever();
        if (speedController != null) speedController.FeverSpeed();
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowFeverModeCanvas();
    }

    public void DeactivateFeverMode()
    {
        if (currentStatus == FeverStatus.Disabled) return;
        CancelPendingEnd();
        currentStatus = FeverStatus.Disabled;
        if (physicsController != null) physicsController.ResetApplyPositionYSplineFever();
        onDisable.Invoke();
        if (speedController != null) speedController.ResetFeverSpeed();
        var ui = UiManager.Instance;
        if (ui != null) ui.HideFeverMoveCanvas();
    }

    void CancelPendingEnd()
    {
        CancelInvoke(nameof(DeactivateFeverMode));
        CancelInvoke(nameof(DeactivateFeverModeParticles));
    }

    public void DeactivateFeverModeWithDelay() => Invoke(nameof(DeactivateFeverMode), feverModeDuration);

    public void DeactivateFeverModeParticlesWithDelay() =>
        Invoke(nameof(DeactivateFeverModeParticles), Math.Max(0f, feverModeDuration - EffectsLead));

    public void DeactivateFeverModeParticles() => onDisable.Invoke();

    public void ActivateParticles() => onEnable.Invoke();

    public void DisableFeverButton()
    {
        var menu = menuButtonsCanvas;
        if (menu == null) { var ui = UiManager.Instance; if (ui != null) menu = ui.menuCanvas; }
        if (menu != null) menu.ChangeRVButtonStatus(false);
    }

    public void HitObstacleEvent()
    {
        obstaclesHit++;
        onHitObstacle.Invoke();
    }
}
