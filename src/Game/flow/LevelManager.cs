using System.Collections;
using Throttle.Engine.Assets;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Physics;
using Throttle.Engine.Time;

namespace Throttle.Game;

/// <summary>
/// The game scene's manager of the level cycle; this half loads levels into the menu. Returning to the
/// menu always loads the current level's template again: the saved level number is wrapped into the
/// templates there are, the template is instantiated by address with physics paused, replaces the
/// previous level instance, the rider is reset and the menu shown.
/// Starts after the wallet (whose balance the coin label shows) and before the shop's reward counter.
/// </summary>
[ExecutionOrder(-100)]
public sealed partial class LevelManager : SingletonMB<LevelManager>
{
    public const string LevelAddressPrefix = "Assets/_Project/Levels/";
    public const string LevelAddressSuffix = ".prefab";

    /// <summary>Templates of the no-bonus-levels and elimination variants.</summary>
    public static int maxLevelNumberNoBonusLevels = LevelNumbers.NoBonusLevelCount;

    public int level = 1;
    public int oldLevelNumber;
    public int maxLevelNumber = 1;
    public string[] levelNames = [];
    public string[] levelNamesNoBonusLevels = [];
    public bool specificLevel = true;
    public string specificLevelName = "";
    public SceneObject? levelObject;
    LevelController? _levelController;
    public Routine? InstantiateLevelAsyncCoroutine_Instance;
    public PlayerController? _playerController;
    public SpeedController? _playerSpeedController;
    public SceneObject? clickDetector;
    public UpgradableEnvironment? _upgradableEnvironment;

    /// <summary>Raised at the end of every successful load.</summary>
    public event Action? OnLevelInstantiated;

    public LevelController? LevelController { get => _levelController; set => _levelController = value; }
    public SpeedController? PlayerSpeedController => _playerSpeedController;

    // The instantiation of the load in progress; loads it superseded, still to finish and be removed.
    InstantiateOperation? currentLoad;
    readonly List<InstantiateOperation> supersededLoads = new();
    bool fallingBack;

    protected override void Start() => InitMenuLevel();

    public int GetLevel() => level;

    /// <summary>A level is being loaded into the menu (its template instantiated and placed).</summary>
    public bool IsLoadingLevel => InstantiateLevelAsyncCoroutine_Instance != null && InstantiateLevelAsyncCoroutine_Instance.IsRunning;

    /// <summary>Back to the menu: refresh the coin label, clear the win, load the current level.</summary>
    public void InitMenuLevel()
    {
        var ui = UiManager.Instance;
        if (ui != null)
        {
            if (ui.coinsCanvas != null) ui.coinsCanvas.InitCoinCanvas();
            ui.isWin = false;
        }
        InitLevel();
    }

    public void InitializeManager() => InitMenuLevel();

    public void InvokeResetSeason()
    {
        var ui = UiManager.Instance;
        if (ui != null)
        {
            if (ui.coinsCanvas != null) ui.coinsCanvas.InitCoinCanvas();
            ui.isWin = false;
        }
        if (restartBeneath == RestartBeneath.Scheduled) restartBeneath = RestartBeneath.Loading;
        InitLevelResetSeason();
    }

    /// <summary>Wraps a level number into the templates of the running variant (W(n)).</summary>
    public int Wrap(int n) => LevelNumbers.WrapForVariant(n, Math.Max(1, maxLevelNumber));

    /// <summary>How many levels the running variant's list holds (the numbers a direct load accepts).</summary>
    public int LevelCountInUse => ListInUse.Length;

    string[] ListInUse => AbTestSettings.NoBonusLevels || AbTestSettings.EliminatingEnemies ? levelNamesNoBonusLevels : levelNames;

    public void InitLevel()
    {
        restartBeneath = RestartBeneath.None;
        if (clickDetector != null) clickDetector.SetActive(true);
        level = DataManager.GetLvl();
        ShowLevelNumber(level);
        oldLevelNumber = level;
        int w = Wrap(level);
        CancelLoadInProgress();
        InstantiateLevelAsyncCoroutine_Instance = StartRoutine(InstantiateLevelAsyncCoroutine(w));
        PlayAmbient();
    }

    public void InitLevelResetSeason()
    {
        if (clickDetector != null) clickDetector.SetActive(true);
        level = DataManager.GetSeasonLevel();
        var data = DataManager.Instance;
        if (data != null) data.SetLevel(level);
        else Throttle.Engine.Storage.Preferences.SetInt(DataManager.LevelKey, level);
        ShowLevelNumber(level);
        CancelLoadInProgress();
        InstantiateLevelAsyncCoroutine_Instance = StartRoutine(InstantiateLevelAsyncCoroutine(SeasonStartName()));
        PlayAmbient();
    }

    /// <summary>
    /// The saved season's first level, if it is one of our templates. A name edited or damaged in the
    /// saved data would otherwise load any asset, or nothing; it falls back to the first season level.
    /// </summary>
    string SeasonStartName()
    {
        var elimination = EliminatingEnemies.Instance;
        string name = elimination != null ? elimination.lastSeasonStartLevelName : "";
        if (name == "Level 23" || Array.IndexOf(levelNamesNoBonusLevels, name) >= 0 || Array.IndexOf(levelNames, name) >= 0) return name;
        string fallback = levelNamesNoBonusLevels.Length > 0 ? levelNamesNoBonusLevels[0] : levelNames.Length > 0 ? levelNames[0] : "Level 1";
        Log.Warning($"Saved season start '{name}' is not a level of this game; starting the season from '{fallback}'.");
        if (elimination != null) elimination.lastSeasonStartLevelName = fallback;
        return fallback;
    }

    /// <summary>Starts a load by number as passed (kept within the list in use), without cancelling a load in progress.</summary>
    public void InstantiateSpecificLevel(int level)
    {
        int count = ListInUse.Length;
        int n = count == 0 ? 1 : Math.Clamp(level, 1, count);
        InstantiateLevelAsyncCoroutine_Instance = StartRoutine(InstantiateLevelAsyncCoroutine(n));
    }

    void ShowLevelNumber(int n)
    {
        var ui = UiManager.Instance;
        if (ui == null) return;
        if (ui.menuCanvas != null) ui.menuCanvas.InitSideButtons(n);
        if (ui.gameCanvas != null) ui.gameCanvas.SetLevelText(n);
    }

    static void PlayAmbient()
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayAmbientByID(0);
    }

    void CancelLoadInProgress()
    {
        if (InstantiateLevelAsyncCoroutine_Instance == null || !InstantiateLevelAsyncCoroutine_Instance.IsRunning) return;
        Log.Error("Trying to load a new level while the previous one is still loading.");
        StopRoutine(InstantiateLevelAsyncCoroutine_Instance);
        InstantiateLevelAsyncCoroutine_Instance = null;
        // Its instantiation still completes; the instance is removed as soon as it does, so that it
        // cannot bind the rider to its road or build a second finish.
        if (currentLoad != null) supersededLoads.Add(currentLoad);
        currentLoad = null;
    }

    /// <summary>True for the instance of a load that a newer load replaced; it is removed this frame.</summary>
    public bool IsSupersededInstance(SceneObject root)
    {
        foreach (var op in supersededLoads)
            if (op.IsDone && op.Result == root) return true;
        return false;
    }

    protected override void Update()
    {
        for (int i = supersededLoads.Count - 1; i >= 0; i--)
        {
            var op = supersededLoads[i];
            if (!op.IsDone) continue;
            supersededLoads.RemoveAt(i);
            if (op.Result != null && op.Result != levelObject)
            {
                op.Result.SetActive(false);
                Destroy(op.Result);
            }
        }
    }

    static void SetPhysicsPaused(bool paused)
    {
        var loop = GameLoop.Current;
        if (loop != null) loop.GetSystem<PhysicsWorld>().Paused = paused;
    }

    // ---- the two load routines ----

    public IEnumerator InstantiateLevelAsyncCoroutine(int levelNumber)
    {
        var list = ListInUse;
        int w = levelNumber;
        string t = list.Length == 0 ? "" : list[Math.Clamp(w, 1, list.Length) - 1];
        if (AbTestSettings.EliminatingEnemies && w == 23) Log.Error("It's level 23");
        string address = LevelAddressPrefix + (specificLevel ? specificLevelName : t) + LevelAddressSuffix;
        return Load(address, byName: false, w, t);
    }

    public IEnumerator InstantiateLevelAsyncCoroutine(string levelName) =>
        Load(LevelAddressPrefix + levelName + LevelAddressSuffix, byName: true, 0, levelName);

    IEnumerator Load(string address, bool byName, int w, string listedName)
    {
        var op = Assets.InstantiateAsync(address);
        currentLoad = op;
        SetPhysicsPaused(true);
        while (!op.IsDone) yield return null;
        if (ReferenceEquals(currentLoad, op)) currentLoad = null;

        var instance = op.Result;
        if (instance == null)
        {
            Log.Error("could not instantiate level:" + address + ". Please make sure an asset bundle group has been defined for it.");
            InstantiateLevelAsyncCoroutine_Instance = null;
            RecoverFromFailedLoad(address);
            yield break;
        }
        fallingBack = false;

        var cameras = CameraManager.Instance;
        if (cameras != null) cameras.ActivateCameraByID(0);
        if (!byName) isStartWithFever = false;
        levelStarted = false;
        levelLost = false;
        levelPassedThisRace = false;

        if (_playerController != null)
        {
            if (!byName) _playerController.SceneObject.SetActive(true);
            _playerController.ResetPlayer();
        }

        if (!HoldMenuBeneathUniqueSkinScreen(byName)) ShowMenuAfterLoad(byName);

        if (levelObject != null) Destroy(levelObject);
        levelObject = instance;
        SetPhysicsPaused(false);
        InstantiateLevelAsyncCoroutine_Instance = null;

        var controller = instance.GetComponent<LevelController>();
        if (controller != null)
        {
            _levelController = controller;
            if (AbTestSettings.SideControl) controller.Initialize();
            else controller.ActivateEnemiesForMainGameplay();
            var elimination = EliminatingEnemies.Instance;
            if (AbTestSettings.EliminatingEnemies && elimination != null)
            {
                controller.ActivateEnemiesForEliminatingGameplay(elimination.enemyAmount);
                elimination.isBonusLevel = controller.isBonusLevel;
            }
            if (controller.isBonusLevel && cameras != null && cameras.bonusCameraGlow != null) cameras.bonusCameraGlow.SetActive(true);
            if (AbTestSettings.EliminatingEnemies && elimination != null)
            {
                if (byName) NameLevelByName(controller, elimination, listedName);
                else NameLevelByNumber(controller, elimination, w, listedName);
            }
        }

        if (OnLevelInstantiated != null) OnLevelInstantiated();
        // Loading a level leaves megabytes of garbage (the old level, building the new one). Collected now, on the
        // next pass once the old level is gone, the race ahead starts with an empty young generation: its frames
        // allocate nothing, so it runs from countdown to result without a collection.
        Invoke(nameof(CollectLoadingGarbage), 0f);
    }

    /// <summary>The menu over a level just loaded, with the upgrade panel from the level it shows.</summary>
    void ShowMenuAfterLoad(bool byName)
    {
        var ui = UiManager.Instance;
        if (ui == null) return;
        ui.ShowMenuCanvas();
        int firstShown = byName || !AbTestSettings.UpgradableEnvironment ? 3 : 4;
        if (level >= firstShown) ui.ShowUpgradeCanvas();
        else ui.HideUpgradeCanvas();
        if (AbTestSettings.UpgradableEnvironment)
        {
            bool announce = byName ? level == 3 : level == 4 && _upgradableEnvironment != null && !_upgradableEnvironment.isUnlockCanvasShown;
            if (announce) ui.ShowUpgradableEnvUnlockedCanvas();
        }
    }

    void CollectLoadingGarbage()
    {
        // Once per world: what a first crash would grow in the race is grown now, and its garbage goes with the rest.
        PhysicsWorld.Current.PrepareForCrashes();
        GC.Collect();
    }

    /// <summary>
    /// A failed load must not leave the game frozen: physics runs again, and the first listed level is
    /// loaded in its place (once); if that fails too, the previous level stays and the menu is shown.
    /// </summary>
    void RecoverFromFailedLoad(string failedAddress)
    {
        SetPhysicsPaused(false);
        string first = ListInUse.Length > 0 ? ListInUse[0] : levelNames.Length > 0 ? levelNames[0] : "";
        string fallback = LevelAddressPrefix + first + LevelAddressSuffix;
        if (!fallingBack && first.Length > 0 && fallback != failedAddress)
        {
            fallingBack = true;
            Log.Warning($"Loading '{first}' instead.");
            InstantiateLevelAsyncCoroutine_Instance = StartRoutine(InstantiateLevelAsyncCoroutine(first));
            return;
        }
        fallingBack = false;
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowMenuCanvas();
    }

    void NameLevelByNumber(LevelController controller, EliminatingEnemies elimination, int w, string listedName)
    {
        string d = listedName;
        elimination.playerReachedFinish = false;
        elimination.ResetEliminatingEnemies();
        if (w == 23) d = "Level 23";
        if (w > 30)
        {
            oldLevelNumber = w;
            w = LevelNumbers.Wrap(w, 30);
            d = "Level\n" + w;
        }
        if (controller.isSeasonStart)
        {
            elimination.enemyAmount = EliminatingEnemies.SeasonRivals(controller.winAmount);
            elimination.StartSeason(d);
        }
        controller.SetLevelTextName(d);
        if (oldLevelNumber > 30) controller.SetLevelTextName("Level\n" + oldLevelNumber);
    }

    void NameLevelByName(LevelController controller, EliminatingEnemies elimination, string name)
    {
        string d = name;
        string digits = new(name.Where(char.IsAsciiDigit).ToArray());
        if (digits.Length > 0 && long.TryParse(digits.Length > 9 ? digits[^9..] : digits, out long n) && n > 30)
            d = "Level\n" + LevelNumbers.Wrap((int)n, 30);
        elimination.playerReachedFinish = false;
        elimination.ResetEliminatingEnemies();
        if (controller.isSeasonStart)
        {
            elimination.enemyAmount = EliminatingEnemies.SeasonRivals(controller.winAmount);
            elimination.StartSeason(d);
        }
        controller.SetLevelTextName(d);
    }

    /// <summary>The pre-loader's preload of the current level's template (its handle is kept for the run).</summary>
    public static AssetHandle LoadStartUpLevel(int maxLevelNumber) =>
        Assets.LoadAsync(AssetSystem.LevelAddress(LevelCatalog.TemplateFor(DataManager.GetLvl(), maxLevelNumber)));
}
