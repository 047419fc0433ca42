namespace Throttle.Game;

// The race side of the level manager (countdown, race start, results) builds on this state.
public sealed partial class LevelManager
{
    /// <summary>A race is running; raised to the rider's physics when it turns true.</summary>
    public bool levelStarted;
    public bool isStartWithFever;
    public bool crownStatus;

    /// <summary>Starts the race when the countdown ends.</summary>
    public void StartLevel() => OnStartLevel();

    partial void OnStartLevel();
}
