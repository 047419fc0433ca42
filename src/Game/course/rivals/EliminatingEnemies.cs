namespace Throttle.Game;

/// <summary>The elimination race as the contact chain and the race cycle use it: who finished, in which order.</summary>
public partial class EliminatingEnemies
{
    public int playerPosition;

    public void AddEnemyName(string name) => enemyNames.Add(name);
    public void IncreasePlayerFinishPassedAmount() => playerFinishPassedAmount++;
    public void LevelPassed() { }
}
