namespace Throttle.Game.Publisher;

public static class Tallowin
{
    public static void OnGameStarted(string level) { }
    public static void ShowInterstitial() { }
}
