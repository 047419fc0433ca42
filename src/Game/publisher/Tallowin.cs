namespace Throttle.Game;

public static class Tallowin
{
    public static void OnGameStarted(string level) { }
    public static void ShowInterstitial() { }
}
