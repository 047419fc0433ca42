namespace Throttle.Game.Publisher;

/// <summary>How the simulated publisher SDK behaves in this run (set from the command line).</summary>
public sealed record SdkSettings
{
    /// <summary>The cohort the A/B service puts the player in; null or empty means none ("Default").</summary>
    public string? CohortName { get; init; }

    /// <summary>Seconds until the SDK reports that it has initialised; null means it never does.</summary>
    public float? InitDelaySeconds { get; init; } = 0.5f;

    /// <summary>No rewarded videos can be shown (as on a device without ad fill).</summary>
    public bool NoAds { get; init; }

    /// <summary>The SDK's own interstitial pacing: at most one per this many seconds of play.</summary>
    public float InterstitialIntervalSeconds { get; init; } = 45f;

    /// <summary>Developer mode: the configuration answer takes a cohort from the debug store (<see cref="RavellePersistentData"/>) when it holds one.</summary>
    public bool Developer { get; init; }

    /// <summary>Where analytics lines go; null for "analytics.jsonl" in the data folder.</summary>
    public string? AnalyticsPath { get; init; }
}
