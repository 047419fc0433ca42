namespace Throttle.Game;

/// <summary>The variant flags; at most one is set, from the player's cohort.</summary>
public static class AbTestSettings
{
    public static bool SideControl, LoseCondition, NewEndLevel, EliminatingEnemies, NewStraightEndLevel,
        FeverMode, FeverRVBeforeStart, ThreeLivesBeforeDeath;
}
