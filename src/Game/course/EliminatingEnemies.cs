using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Services;
using Throttle.Engine.Storage;

namespace Throttle.Game;

/// <summary>
/// The elimination race's seasons: a season starts at a level marked as a season start with that level's
/// rival count, and each passed level takes one rival away until one is left. In every race the rider who
/// finishes last is eliminated; when the player finishes, the places behind are filled with nicknames
/// and the rivals still on the road leave a second later. The rival count and the season's progress are
/// saved, so a restart of the game plays the running season by the same rules.
/// </summary>
public sealed class EliminatingEnemies : SingletonMB<EliminatingEnemies>, IRaceAgainReward
{
    public const string EnemyAmountKey = "EliminatingEnemyAmount";
    public const string SeasonNameKey = "CurrentSeasonName";
    /// <summary>How many more passed levels take a rival away; absent in older saves, which then remove none until the next season.</summary>
    public const string SeasonPassesKey = "EliminatingSeasonPassAmount";
    public const string PlayerName = "You";
    /// <summary>Most rivals a race can field: the race HUD's markers and the result screen's rows are made for this many.</summary>
    public const int MaxEnemies = 5;
    public const float PassEnemiesDelay = 1f;

    public SceneObject[] enemies = [];
    public List<string> enemyNames = new();
    public int enemyAmount = 1;
    public int playerFinishPassedAmount;
    public int playerPosition;
    public bool playerReachedFinish;
    public bool isLose;
    public int seasonWinPassAmount;
    public bool isRaceAgain;
    public string lastSeasonStartLevelName = "Level 1";
    public bool isBonusLevel;
    public string[] randomNames = (string[])PlayerInitializer.Nicknames.Clone();

    protected override void Awake()
    {
        base.Awake();
        if (!AbTestSettings.EliminatingEnemies) return;
        enemyAmount = ReadCount(EnemyAmountKey, 1, 1);
        seasonWinPassAmount = ReadCount(SeasonPassesKey, 0, 0);
        lastSeasonStartLevelName = Preferences.GetString(SeasonNameKey, "Level 1");
    }

    /// <summary>A saved count within 0..<see cref="MaxEnemies"/> (at least <paramref name="min"/>); anything else is logged and brought into range.</summary>
    static int ReadCount(string key, int fallback, int min)
    {
        int n = Preferences.GetInt(key, fallback);
        int kept = Math.Clamp(n, min, MaxEnemies);
        if (kept != n) Log.Warning($"Saved {key} {n} is outside {min}..{MaxEnemies}; using {kept}");
        return kept;
    }

    /// <summary>A season start level's rival count, within what a race can field (1..<see cref="MaxEnemies"/>).</summary>
    public static int SeasonRivals(int winAmount)
    {
        int kept = Math.Clamp(winAmount, 1, MaxEnemies);
        if (kept != winAmount) Log.Warning($"A season start asks for {winAmount} rivals; racing {kept}");
        return kept;
    }

    /// <summary>Appends a finisher's name unless every place of the race is already filled.</summary>
    public void AddEnemyName(string playerName)
    {
        if (enemyNames.Count < enemyAmount + 1) enemyNames.Add(playerName);
    }

    public int GetEnemyNamesLength() => enemyNames.Count;
    public string GetNameByID(int id) => id >= 0 && id < enemyNames.Count ? enemyNames[id] : "";

    /// <summary>
    /// One more rider has crossed the line. Once the player is through, the places behind are filled at
    /// once and the rivals still riding leave a second later; if every rival gets there first, the player
    /// is the last of the race and is eliminated.
    /// </summary>
    public void IncreasePlayerFinishPassedAmount()
    {
        playerFinishPassedAmount++;
        if (playerReachedFinish)
        {
            Invoke(nameof(InvokePassEnemies), PassEnemiesDelay);
            while (playerFinishPassedAmount < enemyAmount + 1)
            {
                playerFinishPassedAmount++;
                AddEnemyName(randomNames.Length > 0 ? randomNames[RandomSource.Shared.Range(0, randomNames.Length)] : "");
            }
        }
        else if (playerFinishPassedAmount >= enemyAmount && !isLose)
        {
            isLose = true;
            AddEnemyName(PlayerName);
            playerFinishPassedAmount++;
            var levels = LevelManager.Instance;
            if (levels != null) levels.GameOverElimination();
        }
    }

    public void InvokePassEnemies()
    {
        var levels = LevelManager.Instance;
        if (levels != null) levels.DisableEnemies();
    }

    public void ResetEliminatingEnemies()
    {
        isLose = false;
        enemyNames.Clear();
        playerFinishPassedAmount = 0;
    }

    public void StartSeason(string seasonName)
    {
        lastSeasonStartLevelName = seasonName;
        seasonWinPassAmount = enemyAmount;
        var data = DataManager.Instance;
        if (data != null) data.SetSeasonLevel(DataManager.GetLvl());
        else Preferences.SetInt(DataManager.SeasonLevelKey, DataManager.GetLvl());
        Preferences.SetString(SeasonNameKey, seasonName);
        SaveLevelData();
    }

    /// <summary>A level of the season was passed: one rival fewer next time, down to one.</summary>
    public void LevelPassed()
    {
        if (seasonWinPassAmount > 1)
        {
            seasonWinPassAmount--;
            enemyAmount--;
        }
        SaveLevelData();
    }

    public void SaveLevelData()
    {
        if (!AbTestSettings.EliminatingEnemies) return;
        Preferences.SetInt(EnemyAmountKey, enemyAmount);
        Preferences.SetInt(SeasonPassesKey, seasonWinPassAmount);
    }

    /// <summary>The race-again video was watched: the same level, with the same rivals, back in the menu.</summary>
    public void RaceAgainSuccess()
    {
        isRaceAgain = true;
        enemyNames.Clear();
        var levels = LevelManager.Instance;
        if (levels != null) levels.InitMenuLevel();
    }

    public void RaceAgainFail()
    {
        isRaceAgain = false;
        var levels = LevelManager.Instance;
        if (levels != null) levels.InitMenuLevel();
    }

    public void SetEnemies(SceneObject[] list) => enemies = list;
    public int GetEnemyAmount() => enemyAmount;
    public void SetLevelWinAmount(int amount) => enemyAmount = amount;
    public void DecreseEnemyAmount() => enemyAmount--;
    public void SetPlayerPosition(int position) => playerPosition = position;
    public int GetPlayerPosition() => playerPosition;
    public void ChangePlayerReachedFinishStatus(bool status) => playerReachedFinish = status;
    public bool GetLoseValue() => isLose;
    public int GetPlayerFinishPassedAmount() => playerFinishPassedAmount;
    public string GetSeasonName() => lastSeasonStartLevelName;
    public int GetEnemiesLeftAmount() => seasonWinPassAmount;
    public bool GetRaceAgain() => isRaceAgain;
    public void SetBonusLevelStatus(bool status) => isBonusLevel = status;
    public bool GetBonusLevelStatus() => isBonusLevel;
}
