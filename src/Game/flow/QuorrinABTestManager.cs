namespace Throttle.Game;

public sealed class QuorrinABTestManager : SingletonMB<QuorrinABTestManager>
{
    public bool dynamicEnemyStrength;
}
