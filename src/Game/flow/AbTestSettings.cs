using Throttle.Engine.Diagnostics;

namespace Throttle.Game;

/// <summary>
/// The variant of the game this player gets. The publisher's A/B service puts the player in a cohort;
/// the cohort whose name matches exactly turns on its flag. At most one flag is on, and only for this run.
/// </summary>
public static class AbTestSettings
{
    public static bool SideControl;
    public static bool VerticalLevels;
    public static bool LoseCondition;
    public static bool NewEndLevel;
    public static bool ShopForBikes;
    public static bool LongerLevels;
    public static bool FinishRVMultiplicator;
    public static bool CounterVersion;
    public static bool NewSkinPopup;
    public static bool NoBonusLevels;
    public static bool EliminatingEnemies;
    public static bool UpgradableEnvironment;
    public static bool CounterVersion17;
    public static bool NewStraightEndLevel;
    public static bool NoAdsOnboarding;
    public static bool FeverMode;
    public static bool FeverRVBeforeStart;
    public static bool ThreeLivesBeforeDeath;
    public static bool CounterVersion18;

    /// <summary>Sets the flag of the player's cohort, as the publisher SDK reports it.</summary>
    public static void InitAbTest()
    {
        string cohort = Tallowin.GetPlayerCohortName();
        bool matched = Apply(cohort);
        Log.Info(matched ? $"Cohort '{cohort}': variant flag {cohort} set." : $"Cohort '{cohort}': no variant flag set, default game.");
    }

    /// <summary>Turns on the flag named by <paramref name="cohort"/> (exact, case-sensitive). False when none matches.</summary>
    public static bool Apply(string? cohort)
    {
        switch (cohort)
        {
            case "SideControl": SideControl = true; return true;
            case "VerticalLevels": VerticalLevels = true; return true;
            case "LoseCondition": LoseCondition = true; return true;
            case "NewEndlevel": NewEndLevel = true; return true;
            case "ShopForBikes": ShopForBikes = true; return true;
            case "LongerLevels": LongerLevels = true; return true;
            case "FinishRVMultiplicator": FinishRVMultiplicator = true; return true;
            case "CounterVersion": CounterVersion = true; return true;
            case "NewSkinPopup": NewSkinPopup = true; return true;
            case "NoBonusLevels": NoBonusLevels = true; return true;
            case "EliminatingEnemies": EliminatingEnemies = true; return true;
            case "UpgradableEnvironment": UpgradableEnvironment = true; return true;
            case "CounterVersion17": CounterVersion17 = true; return true;
            case "NewStraightEndLevel": NewStraightEndLevel = true; return true;
            case "NoAdsOnboarding": NoAdsOnboarding = true; return true;
            case "FeverMode": FeverMode = true; return true;
            case "FeverRVBeforeStart": FeverRVBeforeStart = true; return true;
            case "ThreeLivesBeforeDeath": ThreeLivesBeforeDeath = true; return true;
            case "CounterVersion18": CounterVersion18 = true; return true;
            default: return false;
        }
    }

    /// <summary>All flags off again: a new run in the same process (tests, the start-up benchmark).</summary>
    public static void ResetAll()
    {
        SideControl = VerticalLevels = LoseCondition = NewEndLevel = ShopForBikes = LongerLevels = false;
        FinishRVMultiplicator = CounterVersion = NewSkinPopup = NoBonusLevels = EliminatingEnemies = false;
        UpgradableEnvironment = CounterVersion17 = NewStraightEndLevel = NoAdsOnboarding = FeverMode = false;
        FeverRVBeforeStart = ThreeLivesBeforeDeath = CounterVersion18 = false;
    }

    /// <summary>The flag values in table order, for tests and diagnostics.</summary>
    public static bool[] Snapshot() =>
    [
        SideControl, VerticalLevels, LoseCondition, NewEndLevel, ShopForBikes, LongerLevels, FinishRVMultiplicator,
        CounterVersion, NewSkinPopup, NoBonusLevels, EliminatingEnemies, UpgradableEnvironment, CounterVersion17,
        NewStraightEndLevel, NoAdsOnboarding, FeverMode, FeverRVBeforeStart, ThreeLivesBeforeDeath, CounterVersion18,
    ];
}
