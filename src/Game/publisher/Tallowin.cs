namespace Throttle.Game.Publisher;

public static class Tallowin
{
    public static void OnGameStarted(string level) { }
    public static void ShowInterstitial() { }
    public static void ShowInterstitial(Action? closed, bool forced, string? placement) { }
    public static void OnGameFinished(bool levelComplete, float score, string level, IDictionary<string, object>? a = null, IDictionary<string, object>? b = null) { }
    public static bool IsRewardedVideoAvailable(bool showLogs = true) => false;
    public static void ShowRewardedVideo(Action<bool> completed, string placement) { }
    public static void OnRewardedVideoButtonShown(string placement) { }
}
