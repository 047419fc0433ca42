/*
 * Turns whole canvas objects on and off for the menu, countdown, race, results, shop and popups. A
 * canvas that a method does not name keeps its state, so the outcome depends on what was open
 * before: settings, for instance, are hidden by several phases and come back only through
 * ShowMenuCanvas. The upgrade and lives canvases also depend on the AbTestSettings switches. Apart
 * from visibility the class holds two plain flags, isWin and isInShop, which callers read and set.
 */
using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>
/// Switches the game scene's canvases as the game moves through its phases. Each phase has one
/// operation that shows its canvases and hides a fixed list of others; nothing remembers what was
/// shown before. "Show" and "hide" switch the root object that carries the canvas's component.
/// </summary>
public sealed class UiManager : SingletonMB<UiManager>
{
    public IncrementalManager? _incrementalManager;
    public CoinCanvas? coinsCanvas;
    public MenuButtonsCanvas? menuCanvas;
    public GameCanvas? gameCanvas;
    public LevelPassedCanvas? levelPassedCanvas;
    public FinishMechanicsCanvas? finishMechanicsCanvas;
    public UpgradeSystemCanvas? upgradeSystemCanvas;
    public SkateParkCanvas? skateParkCanvas;
    public GameOverCanvas? gameOverCanvas;
    public ShopCanvas? shopCanvas;
    public SettingsCanvas? settingsCanvas;
    public NewSkinUnlockCanvas? newSkinUnlockCanvas;
    public EleminatingEnemiesCanvas? eleminatingEnemiesCanvas;
    public UpgradableEnvironmentCanvas? upgradableEnvironmentCanvas;
    public UpgradableEnvUnlockCanvas? upgradableEnvUnlockCanvas;
    public OfflineEarningPopupCanvas? offlineEarningPopupCanvas;
    public UpgradeSystemCanvas? upgradeSystetmCanvasSP;
    public NoMoreLivesCanvas? noMoreLivesCanvas;
    public FeverModeCanvas? feverModeCanvas;
    public GameLivesCanvas? gameLivesCanvas;
    public bool isWin;
    public bool isInShop;
    public SceneObject? countDown;
    public UpgradableEnvironment? _upgradableEnvironment;

    /// <summary>
    /// A canvas that was not assigned is skipped, so a scene may leave out the ones it does not
    /// use.
    /// </summary>
    static void Show(Component? canvas) { if (canvas != null) canvas.SceneObject.SetActive(true); }
    static void Hide(Component? canvas) { if (canvas != null) canvas.SceneObject.SetActive(false); }

    /// <summary>
    /// Selects which of the two upgrade canvases is in use: upgradeSystetmCanvasSP when on,
    /// upgradeSystemCanvas when off. With it off, the SP canvas is left untouched throughout.
    /// </summary>
    static bool UE => AbTestSettings.UpgradableEnvironment;
    static bool ThreeLives => AbTestSettings.ThreeLivesBeforeDeath;

    public void ShowMenuCanvas()
    {
        // The upgrade canvas is in neither list here; ShowUpgradeCanvas has to be called for it.
        Show(menuCanvas); Show(settingsCanvas); Show(coinsCanvas);
        Hide(gameCanvas); Hide(levelPassedCanvas); Hide(gameOverCanvas); Hide(shopCanvas); Hide(newSkinUnlockCanvas);
        Hide(upgradableEnvironmentCanvas); Hide(upgradableEnvUnlockCanvas); Hide(eleminatingEnemiesCanvas);
        if (ThreeLives) { Hide(gameLivesCanvas); Hide(noMoreLivesCanvas); }
        if (_incrementalManager != null) _incrementalManager.InitAllButtons();
        // Returning to the menu ends the shop state that ShowShopCanvas set.
        isInShop = false;
    }

    public void StartCountdown()
    {
        // Activation is what starts a StartCountdown on this object: its OnEnable runs the steps,
        // then it starts the level and switches its object off, ready to be enabled again. The
        // menu canvas is told but stays active until ShowGameCanvas hides it.
        if (countDown != null) countDown.SetActive(true);
        if (menuCanvas != null) menuCanvas.StartCountdown();
        HideUpgradeCanvas();
    }

    public void ShowGameCanvas()
    {
        // Coins and settings are not touched, so they stay as the previous phase left them.
        Show(gameCanvas);
        if (ThreeLives) ShowGameLivesCanvas();
        Hide(menuCanvas); Hide(levelPassedCanvas); Hide(upgradeSystemCanvas);
        if (UE) Hide(upgradeSystetmCanvasSP);
        Hide(shopCanvas);
    }

    /// <summary>The race screen with its tutorial hand over it (the hold reminder calls it).</summary>
    public void ShowTutorialCanvas()
    {
        Show(gameCanvas);
        Hide(menuCanvas); Hide(levelPassedCanvas);
        var tutorial = gameCanvas != null ? gameCanvas.tutorialCanvas : null;
        if (tutorial != null)
        {
            // Both calls are needed: OnEnable shows the hand only when the object becomes active,
            // while ShowTutorial also brings it back on a canvas that was already open with its
            // hand hidden.
            tutorial.SceneObject.SetActive(true);
            tutorial.ShowTutorial();
        }
    }

    public void ShowLevelPassedCanvas(int _level, int _cointCount)
    {
        Show(levelPassedCanvas);
        // Init passes this result's level and coin count on every opening, since the same canvas
        // object is reused.
        if (levelPassedCanvas != null) levelPassedCanvas.Init(_level, _cointCount);
        Hide(menuCanvas); Hide(gameCanvas);
        if (ThreeLives) HideGameLivesCanvas();
    }

    /// <summary>
    /// The isWin parameter shadows the field of the same name: the value goes to the canvas only,
    /// and GetWinStatus keeps reporting the field.
    /// </summary>
    public void ShowEliminatingEnemiesCanvas(bool isWin, int _level, int _cointCount)
    {
        Show(eleminatingEnemiesCanvas);
        if (eleminatingEnemiesCanvas != null) eleminatingEnemiesCanvas.Init(isWin, _level, _cointCount);
        Hide(menuCanvas); Hide(gameCanvas);
    }

    /// <summary>
    /// The switch happens one second later, and until then the current canvases stay up. The
    /// delayed call finds its target by name, so nameof keeps the two in step when the method is
    /// renamed.
    /// </summary>
    public void ShowGameOverCanvas() => Invoke(nameof(InvokeGameOverCanvas), 1f);

    public void InvokeGameOverCanvas()
    {
        Show(gameOverCanvas);
        Hide(menuCanvas); Hide(levelPassedCanvas); Hide(gameCanvas);
    }

    public void ShowNewSkinUnlockedCanvas()
    {
        Show(newSkinUnlockCanvas);
        Hide(menuCanvas); Hide(upgradeSystemCanvas); Hide(eleminatingEnemiesCanvas);
        if (UE) Hide(upgradeSystetmCanvasSP);
        Hide(gameCanvas); Hide(settingsCanvas); Hide(levelPassedCanvas);
    }

    public void HideNewSkinUnlockedCanvas() => Hide(newSkinUnlockCanvas);

    /// <summary>
    /// Covers the menu, race, level-passed, upgrade and shop canvases. Coins, settings and the
    /// popups keep their state, and isInShop is not reset.
    /// </summary>
    public void HideAllCanvases()
    {
        Hide(menuCanvas); Hide(gameCanvas); Hide(levelPassedCanvas); Hide(upgradeSystemCanvas);
        if (UE) Hide(upgradeSystetmCanvasSP);
        Hide(shopCanvas);
    }

    public void ShowShopCanvas()
    {
        Show(coinsCanvas);
        Hide(menuCanvas); Hide(upgradeSystemCanvas);
        if (UE) Hide(upgradeSystetmCanvasSP);
        Hide(gameCanvas); Hide(settingsCanvas);
        // Stays true until ShowMenuCanvas or ChangeShopStatus(false) clears it.
        isInShop = true;
    }

    public void ShowUpgradableEnvironmentCanvas()
    {
        Show(upgradableEnvironmentCanvas); Show(coinsCanvas);
        if (_upgradableEnvironment != null) _upgradableEnvironment.isUnlockCanvasShown = true;
        Hide(menuCanvas); Hide(gameCanvas); Hide(levelPassedCanvas); Hide(upgradeSystemCanvas);
        if (UE) Hide(upgradeSystetmCanvasSP);
        Hide(upgradableEnvUnlockCanvas); Hide(settingsCanvas);
    }

    public void ShowUpgradableEnvUnlockedCanvas()
    {
        Show(upgradableEnvUnlockCanvas);
        Hide(menuCanvas); Hide(upgradeSystemCanvas);
        if (UE) Hide(upgradeSystetmCanvasSP);
        Hide(settingsCanvas); Hide(gameCanvas);
    }

    public void ShowUpgradeCanvas()
    {
        if (UE) Show(upgradeSystetmCanvasSP);
        else Show(upgradeSystemCanvas);
    }

    /// <summary>
    /// With the switch on, both upgrade canvases are hidden, so neither stays behind whichever was
    /// showing.
    /// </summary>
    public void HideUpgradeCanvas()
    {
        Hide(upgradeSystemCanvas);
        if (UE) Hide(upgradeSystetmCanvasSP);
    }

    public void ShowFinishMechanicsCanvas() => Show(finishMechanicsCanvas);
    public void HideFinishMechanicsCanvas() => Hide(finishMechanicsCanvas);
    public void ShowCoinsCanvas() => Show(coinsCanvas);
    public void ShowFeverModeCanvas() => Show(feverModeCanvas);
    public void HideFeverMoveCanvas() => Hide(feverModeCanvas);
    public void ShowGameLivesCanvas() => Show(gameLivesCanvas);
    public void HideGameLivesCanvas() => Hide(gameLivesCanvas);

    public void ShowNoMoreLivesCanvas()
    {
        Show(noMoreLivesCanvas);
        // Initialize runs on every opening: it hides the no-thanks button, cancels calls left from
        // the last time and refills the countdown. Showing the object alone would carry on with
        // the old countdown.
        if (noMoreLivesCanvas != null) noMoreLivesCanvas.Initialize();
    }

    /// <summary>
    /// Also decides what a late countdown does: the popup's EndRun returns at once when its object
    /// is inactive, so hiding it after a revive keeps the run alive.
    /// </summary>
    public void HideNoMoreLivesCanvas() => Hide(noMoreLivesCanvas);

    public void ChangeWinStatus(bool status) => isWin = status;
    public bool GetWinStatus() => isWin;
    public void ChangeShopStatus(bool status) => isInShop = status;
    public bool GetShopStatus() => isInShop;
}
