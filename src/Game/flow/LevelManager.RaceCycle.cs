using System.Globalization;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Storage;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>The race side of the level cycle: countdown, race start, wins, skips and game overs.</summary>
public sealed partial class LevelManager
{
    static bool _levelStarted;
    static Action? eventOnLevelStarted;

    /// <summary>
    /// The player lost this race (the lose-condition variant's game over). The lost rider still slides on
    /// for a moment while the race runs; the finish's markers and ruler ignore it, so a lost race can
    /// neither start the finish mini-game nor pass the level. Cleared at every race start and level load.
    /// </summary>
    public static bool levelLost;

    /// <summary>A race is running: false after every level load, true from race start.</summary>
    public static bool levelStarted
    {
        get => _levelStarted;
        set
        {
            _levelStarted = value;
            if (value) eventOnLevelStarted?.Invoke();
        }
    }

    /// <summary>Raised each time <see cref="levelStarted"/> is set to true.</summary>
    public static event Action? EventOnLevelStarted
    {
        add
        {
            Action? seen, next;
            do { seen = eventOnLevelStarted; next = (Action?)Delegate.Combine(seen, value); }
            while (Interlocked.CompareExchange(ref eventOnLevelStarted, next, seen) != seen);
        }
        remove
        {
            Action? seen, next;
            do { seen = eventOnLevelStarted; next = (Action?)Delegate.Remove(seen, value); }
            while (Interlocked.CompareExchange(ref eventOnLevelStarted, next, seen) != seen);
        }
    }

    /// <summary>The leader's crown is handed out.</summary>
    public static bool crownStatus;

    public int loseCount;
    public int finishPlayerPosition;
    public bool isStartWithFever;
    public PhysicsController? _physicsController;
    public FeverModeController? _feverModeController;

    /// <summary>Longest level number the eight-character level string can carry.</summary>
    public const int MaxLevelNumber = 99_999_999;

    bool DynamicEnemyStrength
    {
        get { var ab = QuorrinABTestManager.Instance; return ab != null && ab.dynamicEnemyStrength; }
    }

    // ---- countdown and race start ----

    public void StartCountdown()
    {
        var ui = UiManager.Instance;
        if (ui != null) ui.StartCountdown();
        if (clickDetector != null) clickDetector.SetActive(false);
        if (_playerController != null) _playerController.StartAnimation();
        if (!AbTestSettings.SideControl && LevelController != null)
        {
            // The live count: a season start has just set it from its level, before anything was saved.
            var elimination = EliminatingEnemies.Instance;
            if (AbTestSettings.EliminatingEnemies && elimination != null)
                LevelController.ActivateEnemiesForEliminatingGameplay(elimination.enemyAmount);
            LevelController.LoadEnemies();
        }
        if (_playerSpeedController != null) _playerSpeedController.StartPreStartAnimation();
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayImpactByID(7);
    }

    public void StartLevel()
    {
        string s = LevelToString(level);
        Tallowin.OnGameStarted(s);
        Log.Error("Level Start name is = " + s);
        OnStart();
        if (AbTestSettings.FeverRVBeforeStart && isStartWithFever && _feverModeController != null)
            _feverModeController.ActivateFeverMode();
    }

    public void OnStart()
    {
        if (clickDetector != null) clickDetector.SetActive(false);
        crownStatus = true;
        levelLost = false;
        levelPassedThisRace = false;
        levelStarted = true;
        if (levelObject != null)
        {
            var lc = levelObject.GetComponent<LevelController>();
            if (lc != null) lc.StartPlayer();
        }
        if (_playerSpeedController != null)
        {
            _playerSpeedController.canControl = true;
            _playerSpeedController.ifPreStart = false;
        }
        if (_playerController != null) _playerController.DriveBodyAnimation();
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowGameCanvas();
    }

    /// <summary>
    /// The analytics level string: "0000000O" with as many leading characters dropped as the level
    /// has digits, followed by the digits (level 5 gives "000000O5"). Levels outside 1..99,999,999
    /// cannot be written in eight characters, so they are clamped into that range.
    /// </summary>
    public static string LevelToString(int level)
    {
        int clamped = Math.Clamp(level, 1, MaxLevelNumber);
        if (clamped != level) Log.Warning($"Level {level} is outside 1..{MaxLevelNumber}; reporting it as {clamped}");
        string digits = clamped.ToString(CultureInfo.InvariantCulture);
        return "0000000O".Substring(digits.Length) + digits;
    }

    // ---- wins and skips ----

    int RaceCoins => _physicsController != null ? _physicsController.finishGoldAmount + _physicsController.collectedGoldAmount : 0;

    public void NextLevel()
    {
        level = Math.Min(level + 1, MaxLevelNumber);
        if (DynamicEnemyStrength) loseCount = 0;
        Preferences.SetInt(DataManager.LevelKey, level);
    }

    /// <summary>
    /// This race has passed its level. The finish can be met more than once in one race (a rider bouncing
    /// back into the finish volume swings the arrow again), and a second pass would skip a level and pay
    /// nothing for it; cleared at every race start and level load.
    /// </summary>
    bool levelPassedThisRace;

    bool FirstPassOfThisRace()
    {
        if (!levelPassedThisRace) { levelPassedThisRace = true; return true; }
        Log.Warning($"Level {level} was already passed in this race; the second pass is ignored.");
        return false;
    }

    public void LevelPassed()
    {
        if (!FirstPassOfThisRace()) return;
        NextLevel();
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowLevelPassedCanvas(level, RaceCoins);
    }

    public void LevelPassedWithElimination()
    {
        if (!FirstPassOfThisRace()) return;
        NextLevel();
        int coins = RaceCoins;
        var elimination = EliminatingEnemies.Instance;
        if (elimination != null) elimination.LevelPassed();
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowEliminatingEnemiesCanvas(true, level, coins);
    }

    public void LevelPassedSkatePark(int goldAmount)
    {
        if (!FirstPassOfThisRace()) return;
        NextLevel();
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowLevelPassedCanvas(level, goldAmount);
    }

    public void LevelSkipped() => NextLevel();

    // ---- game overs ----

    public void GameOver(int playerPosition)
    {
        levelLost = true;
        if (DynamicEnemyStrength) loseCount++;
        finishPlayerPosition = playerPosition;
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowGameOverCanvas();
    }

    public void GameOverElimination()
    {
        if (DynamicEnemyStrength) loseCount++;
        levelStarted = false;
        if (_playerSpeedController != null)
        {
            _playerSpeedController.canControl = false;
            _playerSpeedController.StopPlayerLose();
        }
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowEliminatingEnemiesCanvas(false, level, 1);
    }

    public void GameOverThreeLives()
    {
        if (_playerController != null) _playerController.Revive();
        if (_playerSpeedController != null) _playerSpeedController.canControl = false;
        InitMenuLevel();
        Tallowin.ShowInterstitial();
    }

    // ---- rivals and fever ----

    public void DisableEnemies() { if (LevelController != null) LevelController.DisableEnemies(); }
    public void StopEnemies() { if (LevelController != null) LevelController.DeactivateEnemies(); }

    public void ContinueEnemies()
    {
        if (LevelController == null) return;
        LevelController.DeactivateEnemies();
        LevelController.ActivateEnemies();
    }

    public void ChangeStartFeverModeStatus(bool status)
    {
        isStartWithFever = status;
        // A skipped video starts no fever, so its effects stay off.
        if (status && _feverModeController != null) _feverModeController.ActivateParticles();
        if (_feverModeController != null) _feverModeController.DisableFeverButton();
    }

    public int GetLoseCount() => loseCount;
    public int GeteFinishPlayerPosition() => finishPlayerPosition;
}
