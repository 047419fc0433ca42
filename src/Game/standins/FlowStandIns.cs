// Temporary stand-ins for pieces other branches are building; removed as soon as the real ones are merged.
using Throttle.Engine.Core;

namespace Throttle.Game;

public abstract class SingletonMB<T> : Behaviour where T : class
{
    public static T? Instance => SceneObject.FindFirst<T>();
}

public static class AbTestSettings
{
    public static bool SideControl, LoseCondition, NewEndLevel, EliminatingEnemies, CounterVersion, CounterVersion17,
        CounterVersion18, NewStraightEndLevel, NoAdsOnboarding, FeverMode, FeverRVBeforeStart, ThreeLivesBeforeDeath, UpgradableEnvironment;
}

public static class DataManager
{
    public static int Level = 1;
    public static int GetLvl() => Level;
    public static int GetInt(string key, int fallback) => fallback;
}

public class UiManager : SingletonMB<UiManager>
{
    public bool isWin;
    public FinishMechanicsCanvasStandIn? finishMechanicsCanvas;
    public void ShowFinishMechanicsCanvas() { }
    public void HideFinishMechanicsCanvas() { }
    public void HideAllCanvases() { }
    public void ShowNewSkinUnlockedCanvas() { }
    public void ShowMenuCanvas() { }
}

public sealed class FinishMechanicsCanvasStandIn { }

public class LevelManager : SingletonMB<LevelManager>
{
    public void LevelPassed() { }
    public void LevelPassedWithElimination() { }
    public void InitMenuLevel() { }
    public void LevelSkipped() { }
    public void ChangeStartFeverModeStatus(bool status) { }
    public static string LevelToString(int level) => level.ToString();
}

public class SlowMotionManager : SingletonMB<SlowMotionManager>
{
    public void StartSlowMotion() { }
    public void EndSlowMotion() { }
}

public class CameraManager : SingletonMB<CameraManager>
{
    public void ActivateCameraByID(int id) { }
}

public class SoundManager : SingletonMB<SoundManager>
{
    public void PlayImpactByID(int id) { }
}

public static class Tallowin
{
    public static void OnGameFinished(bool levelComplete, float score, string level, Dictionary<string, object>? a, Dictionary<string, object>? b) { }
    public static bool IsRewardedVideoAvailable(bool showLogs) => false;
    public static void ShowRewardedVideo(Action<bool> callback, string placement) { }
    public static void OnRewardedVideoButtonShown(string placement) { }
    public static void ShowInterstitial(Action? done, bool ignoreConditions, string? type) { }
}

public class ShopManager : SingletonMB<ShopManager>
{
    public void AddCurrency(double amount) { }
    public double GetCurrrency() => 0;
}
