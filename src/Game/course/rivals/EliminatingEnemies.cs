
namespace Throttle.Game;

/// <summary>The elimination race's state: who finished, in which order.</summary>
public sealed class EliminatingEnemies : SingletonMB<EliminatingEnemies>
{
    public readonly List<string> finishedNames = new();
    public bool playerReachedFinish;
    public int playerPosition;
    public int playerFinishPassedAmount;

    public void AddEnemyName(string name) => finishedNames.Add(name);
    public void IncreasePlayerFinishPassedAmount() => playerFinishPassedAmount++;
    public void LevelPassed() { }
}
