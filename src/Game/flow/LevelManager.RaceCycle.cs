namespace Throttle.Game.Flow;

// The race side of the level cycle (countdown, race start, results) replaces this file; loading only
// needs the race state below.
public sealed partial class LevelManager
{
    static bool _levelStarted;

    /// <summary>A race is running: false after every level load, true from race start.</summary>
    public static bool levelStarted
    {
        get => _levelStarted;
        set => _levelStarted = value;
    }

    public static bool crownStatus;
    public bool isStartWithFever;

    public void StartCountdown() { }
    public void StartLevel() { }
}
