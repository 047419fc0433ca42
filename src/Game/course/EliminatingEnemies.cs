using Throttle.Engine.Storage;


namespace Throttle.Game;

/// <summary>
/// The elimination race's season state, as far as loading a level uses it: the rival count, the season's
/// start level and the per-race flags. The race rules themselves live with the elimination race.
/// </summary>
public partial class EliminatingEnemies : SingletonMB<EliminatingEnemies>
{
    public int enemyAmount = 1;
    public int playerFinishPassedAmount;
    public int playerPosition;
    public int seasonWinPassAmount;
    public bool playerReachedFinish;
    public bool isLose;
    public bool isBonusLevel;
    public string lastSeasonStartLevelName = "Level 1";
    public List<string> enemyNames = new();

    /// <summary>Appends a finisher's name unless every place of the race is already filled.</summary>
    public void AddEnemyName(string playerName)
    {
        if (enemyNames.Count < enemyAmount + 1) enemyNames.Add(playerName);
    }

    public void IncreasePlayerFinishPassedAmount() => playerFinishPassedAmount++;

    public void LevelPassed()
    {
        if (seasonWinPassAmount > 1)
        {
            seasonWinPassAmount--;
            enemyAmount--;
        }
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
        Preferences.SetString("CurrentSeasonName", seasonName);
    }
}
