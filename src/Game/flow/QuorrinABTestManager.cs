namespace Throttle.Game.Flow;

public sealed class QuorrinABTestManager : SingletonMB<QuorrinABTestManager>
{
    public bool dynamicEnemyStrength;
}
