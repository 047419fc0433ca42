using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

public enum FeverStatus { Enabled = 0, Disabled = 1 }

/// <summary>Fever mode: a burst during which obstacles are blasted away.</summary>
public sealed class FeverModeController : Behaviour
{
    public FeverStatus currentStatus = FeverStatus.Disabled;
    public int obstaclesHit;

    public void ActivateFeverMode() => currentStatus = FeverStatus.Enabled;
    public void DeactivateFeverMode() => currentStatus = FeverStatus.Disabled;
    public void HitObstacleEvent() => obstaclesHit++;
    public void ActivateParticles() { }
    public void DisableFeverButton() { }
}
