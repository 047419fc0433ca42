using System.Collections;
using System.Numerics;
using Throttle.Engine.Assets;
using Throttle.Engine.Audio;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Physics;
using Throttle.Engine.Storage;
using Throttle.Engine.Time;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// The town of the environment variant: the menu's TOWN button loads it away from the race (the rider,
/// the level and the tap detector are switched off meanwhile, the riding sound muted), each stage is
/// bought with coins or a video up to stage 10, and opening it pays the coins earned while away.
/// The stage is paid for first and saved in the same frame as the wallet.
/// </summary>
public sealed class UpgradableEnvironment : Behaviour, IEnvironmentUpgradeReward
{
    public const string LevelKey = "UpgradableEnvValue";
    public const string Address = AssetSystem.LevelPrefix + "Upgradable Env Prefab" + AssetSystem.LevelSuffix;
    public const int MaxLevel = 10;
    public const int CameraId = 14;
    public static readonly Vector3 Place = new(100, 100, 100);
    /// <summary>Time away after which opening the town pays offline earnings.</summary>
    public const double OfflineSeconds = 7200;
    public const float CoinsPerSecond = 0.00347f;

    public UpgradableEnvironmentCanvas? upgradableEnvCanvas;
    public OfflineEarningPopupCanvas? offlineEarningPopupCanvas;
    public SceneObject? playerWrapper;
    public ClickDetector? clickDetector;
    public SceneObject? level;
    public AudioSource? driveAudioSource;
    public Routine? InstantiateEnvAsyncCoroutine_Instance;
    public SceneObject? envObject;
    public UpgradableEnvironmentController? upgradableEnvController;
    public bool isUnlockCanvasShown;

    public bool IsOpen => envObject != null;

    /// <summary>Price of the stage after <paramref name="level"/>.</summary>
    public static int PriceFor(int level) => 150 * level + 300;

    /// <summary>A stage is bought with coins when the wallet holds at least its price, as every coin upgrade is.</summary>
    public static bool Affordable(double coins, int level) => coins >= PriceFor(level);

    /// <summary>The saved stage, 0 when absent; a damaged value is brought into 0..10 and logged.</summary>
    public static int SavedLevel()
    {
        if (!Preferences.HasKey(LevelKey)) return 0;
        int stored = Preferences.GetInt(LevelKey, 0);
        int value = Math.Clamp(stored, 0, MaxLevel);
        if (value != stored) Log.Warning($"Saved \"{LevelKey}\" {stored} is outside 0..{MaxLevel}; using {value}.");
        return value;
    }

    /// <summary>Coins for time away: about 12.5 an hour, times the offline-earnings upgrade's level.</summary>
    public static int OfflineCoins(TimeSpan away, int upgradeLevel)
    {
        long seconds = (long)Math.Max(0, Math.Floor(away.TotalSeconds));
        long coins = (long)MathF.Floor(seconds * CoinsPerSecond) * Math.Max(1, upgradeLevel);
        return (int)Math.Min(coins, int.MaxValue);
    }

    static void SetPhysicsPaused(bool paused) => GameLoop.RequireCurrent().GetSystem<PhysicsWorld>().Paused = paused;

    public void SetLevel(SceneObject? levelObject) => level = levelObject;

    static double Coins
    {
        get { var shop = ShopManager.Instance; return shop != null ? shop.GetCurrrency() : 0; }
    }

    public void InitEnvironment()
    {
        if (RaceUnderway())
        {
            Log.Info("The town opens from the menu only; a race is counting down or running.");
            return;
        }
        if (InstantiateEnvAsyncCoroutine_Instance != null && InstantiateEnvAsyncCoroutine_Instance.IsRunning)
        {
            Log.Error("Trying to load a new level while the previous one is still loading.");
            InstantiateEnvAsyncCoroutine_Instance.Stop();
            if (loading != null) abandoned.Add(loading);
        }
        // The menu's taps stop now, not when the town is shown: a tap on the road during the load would
        // start a race under the town.
        if (clickDetector != null) clickDetector.clickDetectorStatus = false;
        InstantiateEnvAsyncCoroutine_Instance = StartRoutine(Load());
    }

    /// <summary>The menu's side buttons stay up through the countdown; the town must not open over it or over a race.</summary>
    static bool RaceUnderway()
    {
        if (LevelManager.levelStarted) return true;
        var ui = UiManager.Instance;
        return ui != null && ui.countDown != null && ui.countDown.ActiveSelf;
    }

    Throttle.Engine.Assets.InstantiateOperation? loading;
    readonly List<Throttle.Engine.Assets.InstantiateOperation> abandoned = new();

    IEnumerator Load()
    {
        var op = loading = Assets.InstantiateAsync(Address);
        SetPhysicsPaused(true);
        while (!op.IsDone || abandoned.Count > 0)
        {
            DropAbandoned();
            yield return null;
        }
        loading = null;
        if (op.Result == null)
        {
            Log.Error("could not instantiate level:" + Address + ". Please make sure an asset bundle group has been defined for it.");
            InstantiateEnvAsyncCoroutine_Instance = null;
            SetPhysicsPaused(false);
            // No town to show: the menu takes taps again.
            if (envObject == null && clickDetector != null) clickDetector.clickDetectorStatus = true;
            yield break;
        }
        if (envObject != null) Destroy(envObject);
        envObject = op.Result;
        SetPhysicsPaused(false);
        InstantiateEnvAsyncCoroutine_Instance = null;
        envObject.Transform.Position = Place;
        upgradableEnvController = envObject.GetComponent<UpgradableEnvironmentController>();
        if (upgradableEnvController != null) upgradableEnvController.InitEnvironment();

        DisableGameplay();
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowUpgradableEnvironmentCanvas();
        var cameras = CameraManager.Instance;
        if (cameras != null) cameras.ActivateCameraByID(CameraId);
        UpdateButtons();
        OnUpgradableEnvOpened();
    }

    IEnumerator DropWhenDone()
    {
        while (abandoned.Count > 0)
        {
            DropAbandoned();
            yield return null;
        }
    }

    /// <summary>A load that was replaced still makes its town; it is taken down as soon as it exists.</summary>
    void DropAbandoned()
    {
        for (int i = abandoned.Count - 1; i >= 0; i--)
        {
            if (!abandoned[i].IsDone) continue;
            if (abandoned[i].Result != null) Destroy(abandoned[i].Result!);
            abandoned.RemoveAt(i);
        }
    }

    public void CloseEnvironment()
    {
        if (InstantiateEnvAsyncCoroutine_Instance != null && InstantiateEnvAsyncCoroutine_Instance.IsRunning)
        {
            InstantiateEnvAsyncCoroutine_Instance.Stop();
            if (loading != null) abandoned.Add(loading);
            loading = null;
            StartRoutine(DropWhenDone());
            SetPhysicsPaused(false);
        }
        InstantiateEnvAsyncCoroutine_Instance = null;
        if (envObject != null) Destroy(envObject);
        envObject = null;
        upgradableEnvController = null;
        EnableGameplay();
        var cameras = CameraManager.Instance;
        if (cameras != null) cameras.ActivateCameraByID(0);
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowMenuCanvas();
    }

    /// <summary>
    /// Buys the next stage with coins: the wallet pays first, then the stage is raised; both are written at the
    /// frame's end, the stage before the wallet.
    /// </summary>
    public void Upgrade()
    {
        int level = SavedLevel();
        if (level >= MaxLevel) { UpdateButtons(); return; }
        int price = PriceFor(level);
        var shop = ShopManager.Instance;
        if (!Affordable(Coins, level) || shop == null || !shop.DecreaseCurrency(price))
        {
            Log.Warning($"The wallet refused {price} coins for town stage {level + 1}; nothing was bought.");
            UpdateButtons();
            return;
        }
        RaiseStage(level);
        var ui = UiManager.Instance;
        if (ui != null && ui.coinsCanvas != null) ui.coinsCanvas.InitCoinCanvas();
    }

    public void UpgradeRV()
    {
        var ads = QuorrinAdManager.Instance;
        if (ads != null) ads.ShowUpgradableEnvRewardedVideo();
        RiderHaptics.SoftImpact();
    }

    /// <summary>The upgrade video was watched: the next stage for free.</summary>
    public void UpgradeAfterRV()
    {
        int level = SavedLevel();
        if (level >= MaxLevel) { UpdateButtons(); return; }
        RaiseStage(level);
    }

    void RaiseStage(int from)
    {
        Preferences.SetInt(LevelKey, from + 1);
        PurchaseSave.Request();
        if (upgradableEnvController != null) upgradableEnvController.UpgradeEnvironment();
        if (upgradableEnvCanvas != null) upgradableEnvCanvas.SetupButtonPrice(PriceFor(from + 1));
        RiderHaptics.SoftImpact();
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayImpactByID(CoinUpgrade.UpgradeSoundId);
        UpdateButtons();
    }

    public void UpdateButtons()
    {
        var canvas = upgradableEnvCanvas;
        if (canvas == null) return;
        int level = SavedLevel();
        if (level >= MaxLevel) canvas.FullyUpgraded();
        else if (Affordable(Coins, level))
        {
            canvas.ActivateUpgradeButton();
            canvas.SetupButtonPrice(PriceFor(level));
        }
        else canvas.ActivateRVButton();
        canvas.SetupUpgradeLevelText(level);
    }

    /// <summary>The last step of every opening: after more than two hours away, the popup offers what was earned.</summary>
    public void OnUpgradableEnvOpened()
    {
        var data = DataManager.Instance;
        if (data == null || offlineEarningPopupCanvas == null) return;
        var away = DateTime.Now - data.GetLastLogin();
        if (away.TotalSeconds <= OfflineSeconds) return;
        offlineEarningPopupCanvas.SceneObject.SetActive(true);
        offlineEarningPopupCanvas.Initialize(OfflineCoins(away, DataManager.ReadUpgrade(DataManager.OfflineEarningsKey)));
        data.SetLastLogin();
    }

    public void DisableGameplay() => SetGameplay(false);
    public void EnableGameplay() => SetGameplay(true);

    void SetGameplay(bool on)
    {
        if (playerWrapper != null) playerWrapper.SetActive(on);
        if (clickDetector != null) clickDetector.clickDetectorStatus = on;
        var levelObject = level;
        if (levelObject == null) { var levels = LevelManager.Instance; if (levels != null) levelObject = levels.levelObject; }
        if (levelObject != null) levelObject.SetActive(on);
        if (driveAudioSource != null) driveAudioSource.Mute = !on;
    }

    public void ShowUnlockCanvas() => isUnlockCanvasShown = true;
    public bool GetUnlockCanvasShownStatus() => isUnlockCanvasShown;

    protected override void OnApplicationPause(bool paused)
    {
        var data = DataManager.Instance;
        if (data != null) data.SetLastLogin();
    }
}
