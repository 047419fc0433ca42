using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>
/// Pauses a rival while it is inside an obstacle volume: it brakes on entering and rides on when it
/// leaves, at once or after a delay that grows with the player's losses (the dynamic-strength tuning).
/// Sits on the rival's physics object, beside the collider that meets the volumes.
/// </summary>
public sealed class EnemyObstacleDetector : Behaviour
{
    public SpeedController _enemySpeedController = null!;
    public float stopDelay;
    public float continueDelay;

    protected override void Start() => InitDelays();

    /// <summary>Read once, when the rival first rides: later losses do not change a rival already on the road.</summary>
    public void InitDelays()
    {
        var ab = QuorrinABTestManager.Instance;
        if (ab == null || !ab.dynamicEnemyStrength) return;
        var levels = LevelManager.Instance;
        float delay = ab.enemyDelayIncreaseValue * (levels != null ? levels.loseCount : 0);
        stopDelay = continueDelay = delay;
    }

    static bool Delayed
    {
        get { var ab = QuorrinABTestManager.Instance; return ab != null && ab.isEnemyDelay; }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || !other.SceneObject.CompareTag(RiderTags.Obstacle) || AbTestSettings.SideControl) return;
        if (Delayed) Invoke(nameof(InvokeStop), stopDelay);
        else _enemySpeedController.isEnemyMoving = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == null || !other.SceneObject.CompareTag(RiderTags.Obstacle)) return;
        if (Delayed) Invoke(nameof(InvokeContinue), continueDelay);
        else _enemySpeedController.isEnemyMoving = true;
    }

    public void InvokeStop() => _enemySpeedController.isEnemyMoving = false;
    public void InvokeContinue() => _enemySpeedController.isEnemyMoving = true;
}
