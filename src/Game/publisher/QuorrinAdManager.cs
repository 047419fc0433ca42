/*
 * Turns a button press into a rewarded video and the video's answer into a game action. The
 * instance methods pass Show a callback and a placement name, and Show hands both to Tallowin if a
 * video is available. The answer comes back as a bool to the callback, which acts through the
 * static references that Start filled, or through LevelManager and UiManager for skip-level and
 * fever mode. Start therefore has to run before an answer arrives, because a callback that finds
 * its receiver null drops the answer.
 */
using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>
/// The one place the game asks for a rewarded video. Each entry point names its placement and routes the
/// answer (watched or not) to the screen that grants the reward. When no video is available an entry
/// point does nothing at all. The callbacks read only the static references, so the instance that last
/// started decides which screens receive the rewards.
/// </summary>
public sealed class QuorrinAdManager : SingletonMB<QuorrinAdManager>
{
    public const string SkipLevelPlacement = "SkipLevel";
    /// <summary>
    /// Shared by the level-passed and the elimination multiplier, so the placement name alone does
    /// not tell the two apart; the callback does.
    /// </summary>
    public const string MultiplyPlacement = "MultiplyCoinsFinish";
    public const string UniqueSkinPlacement = "UnlockUniqueSkinFinish";
    public const string EnvUpgradePlacement = "UpgradableEnvUpgrade";
    public const string ClaimDoublePlacement = "UpgradableEnvClaimDouble";
    public const string RaceAgainPlacement = "EliminatingEnemiesRaceAgain";
    public const string ThreeLivesPlacement = "ThreeLivesRevive";
    public const string FeverModePlacement = "RewardedFeverMode";

    // Set in the scene set-up.
    public LevelPassedCanvas? _levelPassedCanvas;
    public IEnvironmentUpgradeReward? _upgradableEnvironment;
    public IOfflineEarningReward? _offlineEarningPopupCanvas;
    public IMultiplierRewardScreen? _eleminatingEnemiesCanvas;
    public IThreeLivesReward? _playerLivesController;
    public ISkinUnlockRewardScreen? _skinFiller;
    public IRaceAgainReward? _eliminatingEnemies;

    public static LevelPassedCanvas? LevelPassedCanvas;
    public static IEnvironmentUpgradeReward? UpgradableEnvironment;
    public static IOfflineEarningReward? OfflineEarningPopupCanvas;
    public static IMultiplierRewardScreen? EleminatingEnemiesCanvas;
    public static IThreeLivesReward? PlayerLivesController;
    public static ISkinUnlockRewardScreen? SkinFiller;
    public static IRaceAgainReward? EliminatingEnemies;

    /// <summary>
    /// Looks LevelManager up when the answer arrives, not when the video is asked for, and passes
    /// false on as well as true.
    /// </summary>
    static readonly Action<bool> rewardedFeverMode = watched =>
    {
        var levels = LevelManager.Instance;
        if (levels != null) levels.ChangeStartFeverModeStatus(watched);
    };
    /// <summary>
    /// An unwatched video is an answer too: closing it early ends in GameOver, not back at the
    /// offer.
    /// </summary>
    static readonly Action<bool> threeLivesRevive = watched =>
    {
        if (!Alive(PlayerLivesController)) return;
        if (watched) PlayerLivesController!.RestoreLives(); else PlayerLivesController!.GameOver();
    };
    static readonly Action<bool> multiplyRewarded = watched =>
    {
        if (LevelPassedCanvas == null) return;
        if (watched) LevelPassedCanvas.MultiplyCoins(); else LevelPassedCanvas.PassLevelWithoutMultiplication();
    };
    /// <summary>
    /// Makes the same choice as multiplyRewarded, but the receiver is known only by its interface,
    /// so Alive has to check for a destroyed component.
    /// </summary>
    static readonly Action<bool> eliminationMultiplyRewarded = watched =>
    {
        if (!Alive(EleminatingEnemiesCanvas)) return;
        if (watched) EleminatingEnemiesCanvas!.MultiplyCoins(); else EleminatingEnemiesCanvas!.PassLevelWithoutMultiplication();
    };
    static readonly Action<bool> uniqueSkinUnlock = watched =>
    {
        if (!Alive(SkinFiller)) return;
        if (watched) SkinFiller!.UnlockSkinAfterVideo(); else SkinFiller!.InvokeNextUI();
    };
    /// <summary>
    /// Needs no screen reference: both answers lead to the menu, and only a watched video marks the
    /// level as skipped first.
    /// </summary>
    static readonly Action<bool> rewarded = watched =>
    {
        if (watched) PassLevel(); else ReplayLevel();
    };
    /// <summary>
    /// An unwatched video still calls ClaimButtonClick, so either answer moves a living popup on.
    /// </summary>
    static readonly Action<bool> claimUpgradable = watched =>
    {
        if (!Alive(OfflineEarningPopupCanvas)) return;
        if (watched) OfflineEarningPopupCanvas!.ClaimRVSuccess(); else OfflineEarningPopupCanvas!.ClaimButtonClick();
    };
    /// <summary>
    /// Only a watched video has an effect here; false leaves the race screen as it was. envUpgrade
    /// follows the same rule.
    /// </summary>
    static readonly Action<bool> raceAgain = watched =>
    {
        if (watched && Alive(EliminatingEnemies)) EliminatingEnemies!.RaceAgainSuccess();
    };
    static readonly Action<bool> envUpgrade = watched =>
    {
        if (watched && Alive(UpgradableEnvironment)) UpgradableEnvironment!.UpgradeAfterRV();
    };

    /// <summary>
    /// The entry points read these fields at the moment of the call, so assigning another delegate
    /// changes where later videos report, for this instance only.
    /// </summary>
    public Action<bool> RewardedFeverModeCallback = rewardedFeverMode;
    public Action<bool> ThreeLivesReviveCallback = threeLivesRevive;
    public Action<bool> MultiplyRewardedCallback = multiplyRewarded;
    public Action<bool> EliminationMultiplyRewardedCallback = eliminationMultiplyRewarded;
    public Action<bool> UniqueSkinUnlockCallback = uniqueSkinUnlock;
    public Action<bool> RewardedCalback = rewarded;
    public Action<bool> ClaimUpgradableRV = claimUpgradable;
    public Action<bool> EliminatingEnemiesRaceAgain = raceAgain;
    public Action<bool> EnvUpgradeCallback = envUpgrade;

    protected override void Start()
    {
        if (SceneObject.Transform.Parent == null) KeepAcrossLoads(SceneObject);
        // Copies unset fields too: if this instance has no _playerLivesController, a reference
        // left by an earlier instance becomes null and revive answers are ignored.
        LevelPassedCanvas = _levelPassedCanvas;
        UpgradableEnvironment = _upgradableEnvironment;
        OfflineEarningPopupCanvas = _offlineEarningPopupCanvas;
        EleminatingEnemiesCanvas = _eleminatingEnemiesCanvas;
        PlayerLivesController = _playerLivesController;
        SkinFiller = _skinFiller;
        EliminatingEnemies = _eliminatingEnemies;
    }

    /// <summary>A target that is a scene component counts as missing once destroyed.</summary>
    static bool Alive(object? target) => target is EngineObject e ? e.IsAlive() : target is not null;

    /// <summary>
    /// Returns without running the callback when no video is available. That differs from an answer
    /// of false, which for a revive would mean GameOver; PublisherSdk.ShowRewardedVideo does answer
    /// false in that case, so the check has to come before the request.
    /// </summary>
    static void Show(Action<bool> callback, string placement)
    {
        if (!Tallowin.IsRewardedVideoAvailable(true)) return;
        Tallowin.ShowRewardedVideo(callback, placement);
    }

    public void ShowRewardedVideo() => Show(RewardedCalback, SkipLevelPlacement);
    public void ShowMultiplierRewardedVideo() => Show(MultiplyRewardedCallback, MultiplyPlacement);
    public void ShowEliminationMultiplierRewardedVideo() => Show(EliminationMultiplyRewardedCallback, MultiplyPlacement);
    public void ShowUniqueSkinRewardedVideo() => Show(UniqueSkinUnlockCallback, UniqueSkinPlacement);
    public void ShowUpgradableEnvRewardedVideo() => Show(EnvUpgradeCallback, EnvUpgradePlacement);
    public void ClaimUpgradableRVReward() => Show(ClaimUpgradableRV, ClaimDoublePlacement);
    public void EliminatingEnemiesReceAgain() => Show(EliminatingEnemiesRaceAgain, RaceAgainPlacement);
    public void ThreeLivesReviveButton() => Show(ThreeLivesReviveCallback, ThreeLivesPlacement);
    public void FeverModeRewardedActivation() => Show(RewardedFeverModeCallback, FeverModePlacement);

    /// <summary>Skip-level video watched: the level counts as passed and the next one loads into the menu.</summary>
    public static void PassLevel()
    {
        var levels = LevelManager.Instance;
        if (levels == null) return;
        // Must come before InitMenuLevel: this call is all that separates passing from replaying,
        // so without it the same level would load again.
        levels.LevelSkipped();
        var ui = UiManager.Instance;
        // A missing UiManager only skips the menu canvas; the level is still loaded below.
        if (ui != null) ui.ShowMenuCanvas();
        levels.InitMenuLevel();
    }

    /// <summary>Skip-level video not watched: the same level loads into the menu again.</summary>
    public static void ReplayLevel()
    {
        var levels = LevelManager.Instance;
        // Without a LevelManager nothing happens, and the menu canvas is not shown either.
        if (levels == null) return;
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowMenuCanvas();
        levels.InitMenuLevel();
    }
}
