using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The standings of an elimination race, first finisher on top; the last name is the eliminated rider.</summary>
public sealed class EliminatingLeaderboard : Behaviour
{
    public PlayerPosition[] playerPositions = [];

    public void InitLeaderboard(bool isWin)
    {
        foreach (var row in playerPositions) row.Reset();
        var race = EliminatingEnemies.Instance;
        int n = race != null ? Math.Min(race.GetEnemyNamesLength(), playerPositions.Length) : 0;
        for (int i = 0; i < n; i++)
            playerPositions[i].Init(false, i != n - 1, 100, i == n - 1, i);
    }

    public void InitLeaderboard2(bool isWin)
    {
        foreach (var row in playerPositions) row.Reset();
    }
}
