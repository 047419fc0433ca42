using System.Globalization;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Storage;

namespace Throttle.Game;

/// <summary>
/// Typed front of the preferences store for the player's progress. Nothing is cached: every read goes
/// to the store. Values that a damaged or edited store could hold outside their sensible range are
/// brought back into it on read, so that no caller indexes a list with them or loops over them.
/// </summary>
public sealed class DataManager : SingletonMB<DataManager>
{
    public const string LevelKey = "Level";
    public const string SeasonLevelKey = "SeasonLevel";
    public const string EnvUpgradeLevelKey = "EnvUpgradeLevel";
    public const string GemsKey = "Gems";
    public const string AccelerationKey = "Acceleration";
    public const string FinalJumpKey = "Final Jump";
    public const string OfflineEarningsKey = "Offline Earnings";
    public const string LastLoginKey = "Last Login";
    public const string LeaderboardScoreKey = "LeaderboardScore";

    /// <summary>Highest level number kept: the analytics level string has room for eight digits.</summary>
    public const int MaxLevel = 99_999_999;

    public void InitializeManager() { }

    // ---- level numbers (static: the pre-loader reads them before the game scene exists) ----

    public static int GetLvl() => ReadLevel(LevelKey);
    public void SetLevel(int lvl) => Preferences.SetInt(LevelKey, lvl);

    public static int GetSeasonLevel() => ReadLevel(SeasonLevelKey);
    public void SetSeasonLevel(int lvl) => Preferences.SetInt(SeasonLevelKey, lvl);

    static int ReadLevel(string key)
    {
        if (!Preferences.HasKey(key)) return 1;
        int stored = Preferences.GetInt(key, 1);
        int value = Math.Clamp(stored, 1, MaxLevel);
        if (value != stored) Log.Warning($"Saved \"{key}\" {stored} is out of range; using {value}.");
        return value;
    }

    // ---- environment and gems ----

    public int GetEnvUpgradeLevel() => Preferences.HasKey(EnvUpgradeLevelKey) ? Preferences.GetInt(EnvUpgradeLevelKey, 0) : 0;
    public void SetEnvUpgradeLevel(int lvl) => Preferences.SetInt(EnvUpgradeLevelKey, lvl);

    public int GetGemCount() => Preferences.HasKey(GemsKey) ? Preferences.GetInt(GemsKey, 0) : 0;
    public void SetGemCount(int score) => Preferences.SetInt(GemsKey, score);

    public void AddGems(int count) =>
        Preferences.SetInt(GemsKey, Preferences.HasKey(GemsKey) ? Preferences.GetInt(GemsKey, 0) + count : count);

    public void DecreaseGemCount(int count)
    {
        if (Preferences.HasKey(GemsKey)) Preferences.SetInt(GemsKey, Preferences.GetInt(GemsKey, 0) - count);
    }

    // ---- the three coin upgrades (levels start at 1; a level below 1 would make prices negative) ----

    public int GetAccelerationUpgrade() => ReadUpgrade(AccelerationKey);
    public void SetAccelerationUpgrade(int level) => Preferences.SetInt(AccelerationKey, level);
    public void IncreaseAccelerationUpgrade() => Increase(AccelerationKey);

    public int GetFinalJumpUpgrade() => ReadUpgrade(FinalJumpKey);
    public void SetFinalJumpUpgrade(int level) => Preferences.SetInt(FinalJumpKey, level);
    public void IncreaseFinalJumpUpgrade() => Increase(FinalJumpKey);

    public int GetOfflineEarningsUpgrade() => ReadUpgrade(OfflineEarningsKey);
    public void SetOfflineEarningsUpgrade(int level) => Preferences.SetInt(OfflineEarningsKey, level);
    public void IncreaseOfflineEarningsUpgrade() => Increase(OfflineEarningsKey);

    /// <summary>The saved level of an upgrade: 1 when absent or below 1 (a damaged value is logged).</summary>
    public static int ReadUpgrade(string key)
    {
        if (!Preferences.HasKey(key)) return 1;
        int stored = Preferences.GetInt(key, 1);
        if (stored >= 1) return stored;
        Log.Warning($"Saved \"{key}\" {stored} is below 1; using 1.");
        return 1;
    }

    /// <summary>Stores the saved level + 1 (2 when the key is absent).</summary>
    public static void Increase(string key) =>
        Preferences.SetInt(key, Preferences.HasKey(key) ? ReadUpgrade(key) + 1 : 2);

    // ---- last login ----

    /// <summary>Stores now, in a form that reads back the same whatever the device's language or region.</summary>
    public void SetLastLogin() => StoreLastLogin(DateTime.Now);

    static void StoreLastLogin(DateTime local) =>
        Preferences.SetString(LastLoginKey, local.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));

    /// <summary>
    /// The local time last stored. Text written by older versions (local time in the culture of the
    /// time) is still read. Text that reads in neither form, or a time in the future, counts as now
    /// (so nothing is paid for time that cannot be trusted) and is stored again in the current form.
    /// </summary>
    public DateTime GetLastLogin()
    {
        var now = DateTime.Now;
        if (!Preferences.HasKey(LastLoginKey)) return now;
        string text = Preferences.GetString(LastLoginKey, "");
        if (TryParseLastLogin(text, out var local))
        {
            if (local <= now.AddMinutes(1)) return local;
            Log.Warning($"Saved \"{LastLoginKey}\" lies in the future; counting it as now.");
        }
        else Log.Warning($"Saved \"{LastLoginKey}\" '{text}' cannot be read; counting it as now.");
        StoreLastLogin(now);
        return now;
    }

    internal static DateTime GetLastLoginFromText(string text) => TryParseLastLogin(text, out var t) ? t : default;

    internal static bool TryParseLastLogin(string text, out DateTime local)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed))
        {
            local = parsed.Kind == DateTimeKind.Utc ? parsed.ToLocalTime() : parsed;
            return true;
        }
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out parsed))
        {
            local = parsed;
            return true;
        }
        local = default;
        return false;
    }

    // ---- leaderboard ----

    public int GetLeaderboardScore() => Preferences.GetInt(LeaderboardScoreKey, 10);
    public void SetLeaderboardScore(int value) => Preferences.SetInt(LeaderboardScoreKey, value);
}
