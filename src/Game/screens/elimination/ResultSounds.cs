namespace Throttle.Game;

/// <summary>The sound manager's impact ids of the result and progress screens.</summary>
public static class ResultSounds
{
    public const int Won = 4, Gauge = 9, Tap = 12, Eliminated = 21, Unlock = 22;
}
