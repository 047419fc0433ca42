namespace Throttle.Faults;

/// <summary>The cohorts the local publisher SDK can report, each one variant of the game, and the default game.</summary>
public static class Cohort
{
    public const string Default = "default";

    public static readonly IReadOnlyList<string> All =
    [
        Default, "SideControl", "VerticalLevels", "LoseCondition", "NewEndlevel", "ShopForBikes", "LongerLevels",
        "FinishRVMultiplicator", "CounterVersion", "NewSkinPopup", "NoBonusLevels", "EliminatingEnemies",
        "UpgradableEnvironment", "CounterVersion17", "NewStraightEndLevel", "NoAdsOnboarding", "FeverMode",
        "FeverRVBeforeStart", "ThreeLivesBeforeDeath", "CounterVersion18",
    ];

    /// <summary>The name the SDK reports: none for the default game.</summary>
    public static string? SdkName(string cohort) => cohort == Default ? null : cohort;
}
