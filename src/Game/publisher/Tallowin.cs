/*
 * Gives game code static methods that pass their arguments to the current PublisherSdk, so callers
 * such as the settings rows and video offers never hold the SDK themselves. Two methods add
 * something of their own: the cohort name gets a fallback, and the consent question is answered
 * here without asking the SDK.
 */
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// The game's one entry to the publisher SDK (ads, analytics, consent, remote cohorts). Every call
/// forwards at once and keeps nothing; all calls come from the main thread.
/// </summary>
public static class Tallowin
{
    /// <summary>
    /// Looked up again on each call, so a change of the current SDK takes effect at the next one.
    /// </summary>
    static PublisherSdk Sdk => PublisherSdk.Current;

    public static string GetPlayerCohortName()
    {
        // Read once, so the value tested is the value returned; null and "" both give "Default".
        var name = Sdk.CohortName;
        return string.IsNullOrEmpty(name) ? "Default" : name;
    }

    public static void SubscribeOnInitFinishedEvent(Action<TallowinInitCallbackResult> handler) => Sdk.SubscribeInitFinished(handler);
    public static void UnSubscribeOnInitFinishedEvent(Action<TallowinInitCallbackResult> handler) => Sdk.UnsubscribeInitFinished(handler);

    public static void OnGameStarted(string levelString, IDictionary<string, object>? properties = null, IDictionary<string, object>? extra = null) =>
        Sdk.GameStarted(levelString, properties, extra);

    public static void OnGameFinished(bool levelComplete, float score, string levelString, IDictionary<string, object>? properties = null, IDictionary<string, object>? extra = null) =>
        Sdk.GameFinished(levelComplete, score, levelString, properties, extra);

    public static void TrackCustomEvent(string name, IEnumerable<KeyValuePair<string, object>>? properties, string type = "custom",
        IReadOnlyList<string>? providers = null, IDictionary<string, object>? context = null) =>
        Sdk.CustomEvent(name, properties, type, providers, context);

    public static bool IsIAPEnabled() => Sdk.PurchasesEnabled;

    public static bool IsBannerAvailable() => Sdk.IsBannerAvailable;
    public static void ShowBanner(Action? displayed = null) => Sdk.ShowBanner(displayed);

    public static void ShowInterstitial(Action? closed = null, bool forced = false, string? placement = null) => Sdk.ShowInterstitial(closed, forced, placement);

    /// <summary>
    /// VideoOfferAvailability asks this every frame and passes false for showLogs.
    /// </summary>
    public static bool IsRewardedVideoAvailable(bool showLogs = true) => Sdk.IsRewardedVideoAvailable(showLogs);
    public static void ShowRewardedVideo(Action<bool> completed, string placement) => Sdk.ShowRewardedVideo(completed, placement);
    public static void OnRewardedVideoButtonShown(string placement) => Sdk.RewardedVideoButtonShown(placement);
    public static void SubscribeOnRewardedVideoLoaded(Action<bool> handler) => Sdk.SubscribeRewardedVideoLoaded(handler);

    /// <summary>
    /// The privacy row passes null for closed and hides the popup straight after this call.
    /// </summary>
    public static void ShowGDPRSettings(Action? closed = null) => Sdk.ShowConsentSettings(closed);

    /// <summary>Consent rules apply to every player of this game: answered at once with true.</summary>
    public static void RequestGdprApplicability(Action<bool>? callback)
    {
        // The callback runs before this method returns, so WithdrawConsentButton's row is already
        // active when its Refresh ends. A null callback is ignored.
        if (callback != null) callback(true);
    }
}
