using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>The finish line: keeps the finish order of the riders.</summary>
public sealed class FinishController : Behaviour
{
    public int enemiesFinished;
    public bool playerFinished;

    /// <summary>True while no rival has finished.</summary>
    public bool GetWinStatus() => enemiesFinished == 0;
    public int GetEnemyPositionAtFinish() => enemiesFinished + 1;
    public void ReachedFinish() => playerFinished = true;
    public void EnemyReachedFinish() => enemiesFinished++;
}
