using System.Globalization;
using Throttle.Engine.Core;
using Throttle.Engine.Storage;
using Throttle.Engine.Tweening;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// The result of an elimination race. A won race shows the standings and pays a reward by place, with the
/// multiplier needle and its video; a lost race offers a video to race the level again, and declining it
/// starts the season over. Each won result pays once; a pause or quit before collecting pays what
/// collecting would and writes the wallet at once.
/// </summary>
public sealed class EleminatingEnemiesCanvas : Behaviour, IMultiplierRewardScreen
{
    public const float MenuDelay = 0.8f;
    public const float MultiplyCountUpTime = 1.5f;
    /// <summary>What a won race pays by the player's place, first place first; places further down get the last entry.</summary>
    public static readonly int[] PlaceRewards = [100, 50, 25, 15, 10];

    public EliminatingLeaderboard? elimLeaderboard;
    public SceneObject? winPart;
    public SceneObject? losePart;
    public MultiplierAnimatorEvents? _multiplierAnimatorEvents;
    public int multiplyAmount = 1;
    public Text? collectedCoinAmountText;
    public SceneObject? normalCollectButton;
    public SceneObject? multiplier;
    public int currentLevelCoinCount;
    public SceneObject? coinWrapper;
    public Text? levelText;
    public Text? collectButtonText;
    public bool isWin;

    /// <summary>Set once this result is paid or its payout has begun (or, lost, once it was declined); later taps do nothing.</summary>
    public bool resultDone;
    readonly ResultPayout payout = new();
    Tween? countUp;

    public static int PlaceReward(int position) =>
        PlaceRewards[Math.Clamp(position, 0, PlaceRewards.Length - 1)];

    public void Init(bool isWin, int level, int coinCount)
    {
        this.isWin = isWin;
        resultDone = false;
        payout.Begin(0);
        StopCountUp();
        if (coinWrapper != null) coinWrapper.SetActive(false);
        var race = EliminatingEnemies.Instance;
        bool bonus = race != null && race.isBonusLevel;
        if (elimLeaderboard != null)
        {
            elimLeaderboard.SceneObject.SetActive(!bonus);
            if (!bonus) elimLeaderboard.InitLeaderboard(false);
        }
        if (normalCollectButton != null) normalCollectButton.SetActive(true);
        if (levelText != null) levelText.Value = "Level " + (isWin ? level - 1 : level).ToString(CultureInfo.InvariantCulture);
        if (winPart != null) winPart.SetActive(isWin);
        if (losePart != null) losePart.SetActive(!isWin);
        PlaySound(isWin ? ResultSounds.Won : ResultSounds.Eliminated);
        if (!isWin)
        {
            Tallowin.OnRewardedVideoButtonShown(QuorrinAdManager.RaceAgainPlacement);
            return;
        }
        currentLevelCoinCount = PlaceReward(race != null ? race.playerPosition : 0);
        payout.Owed = currentLevelCoinCount;
        ShowCoins(currentLevelCoinCount);
        if (collectButtonText != null) collectButtonText.Value = currentLevelCoinCount.ToString(CultureInfo.InvariantCulture);
        if (multiplier != null) multiplier.SetActive(true);
        if (_multiplierAnimatorEvents != null)
        {
            _multiplierAnimatorEvents.levelCoinCount = currentLevelCoinCount;
            _multiplierAnimatorEvents.EnableMultiplier();
        }
        Tallowin.OnRewardedVideoButtonShown(QuorrinAdManager.MultiplyPlacement);
    }

    /// <summary>Multiply button: stop the needle and ask for the video.</summary>
    public void MultiplyButtonClick()
    {
        if (resultDone || !isWin) return;
        if (_multiplierAnimatorEvents != null) multiplyAmount = _multiplierAnimatorEvents.GetMultiplyAmount();
        var ads = QuorrinAdManager.Instance;
        if (ads != null) ads.ShowEliminationMultiplierRewardedVideo();
    }

    /// <summary>The multiplier video was watched: count the reward up to its multiple and pay that.</summary>
    public void MultiplyCoins()
    {
        if (resultDone || !isWin) return;
        resultDone = true;
        if (normalCollectButton != null) normalCollectButton.SetActive(false);
        if (coinWrapper != null) coinWrapper.SetActive(true);
        int start = currentLevelCoinCount;
        int target = (int)Math.Clamp((long)start * Math.Max(1, multiplyAmount), 0, int.MaxValue);
        payout.Owed = target;
        countUp = Tween.To(() => shown, ShowCoins, target, MultiplyCountUpTime).SetTarget(this).OnComplete(() =>
        {
            if (multiplier != null) multiplier.SetActive(false);
            Pay(target);
            NextAfterWin();
        });
    }

    /// <summary>Collect button, and the multiplier video not watched to its end: pay the place reward as it stands.</summary>
    public void PassLevelWithoutMultiplication()
    {
        if (resultDone || !isWin) return;
        resultDone = true;
        StopCountUp();
        ShowCoins(currentLevelCoinCount);
        Pay(currentLevelCoinCount);
        if (AbTestSettings.CounterVersion) Tallowin.ShowInterstitial();
        NextAfterWin();
    }

    void NextAfterWin()
    {
        if (!AbTestSettings.CounterVersion && SkinFiller.WillOpen()) OpenSkinProgress();
        else Invoke(nameof(InvokeInitLevel), MenuDelay);
    }

    /// <summary>Race-again button of a lost race: a watched video races the same level again.</summary>
    public void RaceAgainButtonClick()
    {
        if (resultDone || isWin) return;
        var ads = QuorrinAdManager.Instance;
        if (ads != null) ads.EliminatingEnemiesReceAgain();
    }

    /// <summary>
    /// The race-again offer declined: nothing is paid and the season starts over. Only the season's reset is
    /// scheduled, so one level load runs, not a menu load cancelled by the reset's. Under the unique-skin
    /// screen that load keeps the screen up, and leaving the screen loads nothing more.
    /// </summary>
    public void NoThanksButtonClick()
    {
        if (resultDone || isWin) return;
        resultDone = true;
        if (AbTestSettings.CounterVersion) Tallowin.ShowInterstitial();
        else if (SkinFiller.WillOpen())
        {
            OpenSkinProgress();
            var levels = LevelManager.Instance;
            if (levels != null) levels.RestartSeasonBeneathUniqueSkinScreen();
        }
        Invoke(nameof(InvokeResetSeason), MenuDelay);
    }

    static void OpenSkinProgress()
    {
        var ui = UiManager.Instance;
        if (ui == null) return;
        ui.HideAllCanvases();
        ui.ShowNewSkinUnlockedCanvas();
    }

    public void InvokeInitLevel()
    {
        var levels = LevelManager.Instance;
        if (levels != null) levels.InitMenuLevel();
    }

    public void InvokeResetSeason()
    {
        var levels = LevelManager.Instance;
        if (levels != null) levels.InvokeResetSeason();
    }

    void Pay(int amount) => payout.PayUpTo(amount);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PayOwedNow();
    }

    protected override void OnApplicationQuit() => PayOwedNow();

    /// <summary>Only a won result owes coins, and only while it is on screen.</summary>
    void PayOwedNow()
    {
        if (isWin && SceneObject.ActiveInHierarchy) payout.PayOwedNow();
    }

    int shown;

    void ShowCoins(int value)
    {
        shown = value;
        if (collectedCoinAmountText != null) collectedCoinAmountText.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    void StopCountUp()
    {
        if (countUp != null) countUp.Kill();
        countUp = null;
    }

    static void PlaySound(int id)
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayImpactByID(id);
    }
}
