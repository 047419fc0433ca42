using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>The SDK's analytics storage as the shop and leaderboard events read it; created on first use and kept.</summary>
public sealed class AnalyticsStorageHelper
{
    static AnalyticsStorageHelper? instance;

    public static AnalyticsStorageHelper Instance => instance ??= new AnalyticsStorageHelper();

    /// <summary>The level string of the last game started ("0000000O" before any).</summary>
    public string CurrentLevel => PublisherSdk.Current.CurrentLevelString;

    public int GameCount => PublisherSdk.Current.GameCount;

    public int RewardedVideosShown => PublisherSdk.Current.RewardedVideosShown;
}
