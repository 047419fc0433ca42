using System.Globalization;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.Services;
using Throttle.Engine.Storage;
using Throttle.Engine.Tweening;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// The screen after a won race: the level just passed, the race's coins counted up by the bonus, and the
/// coin multiplier (a needle and a rewarded video). Exactly one payout is made per result, from the
/// amounts this screen holds, never from what its labels show. The level is already saved as passed
/// while the screen is up, so a pause or quit before the coins are paid pays what collecting would
/// (or the multiplied amount once its count-up has begun) and saves the wallet at once.
/// </summary>
public sealed class LevelPassedCanvas : Behaviour, IMultiplierRewardScreen
{
    public const int Bonus = 100;
    public const string Placement = "MultiplyCoinsFinish";
    public const float CountUpTime = 1.0f;
    public const float MultiplyCountUpTime = 1.5f;
    public const float MenuDelay = 0.8f;

    public MultiplierAnimatorEvents? _multiplierAnimatorEvents;
    public Text? levelText;
    public int currentLevelCoinCount;
    public ParticleSystem? coinParticles;
    public Text? nextButtonText;
    public SceneObject? normalCollectButton;
    public SceneObject? multiplier;
    public SceneObject? UiPartsForMultiplier;
    public LeaderboardLayoutView? _LeaderboardLayoutView;
    public Sprite? flagSprite;
    public Text? collectedCoinAmountText;
    public int multiplyAmount;

    /// <summary>The amount the coin label shows right now; the multiplied payout starts from it.</summary>
    public int shownCoinAmount;

    /// <summary>Set once this result's coins are paid or their payout has begun; later payouts are refused.</summary>
    public bool payoutDone;

    /// <summary>The collect amount is owed from the start, the multiplied amount once it counts up.</summary>
    readonly ResultPayout payout = new();

    Tween? countUp;

    public void Init(int level, int coinCount)
    {
        payoutDone = false;
        payout.Begin(coinCount + Bonus);
        if (levelText != null) levelText.Value = "Level " + (level - 1).ToString(CultureInfo.InvariantCulture);
        currentLevelCoinCount = coinCount;
        int total = coinCount + Bonus;
        if (AbTestSettings.CounterVersion17)
        {
            // The board takes the multiplier's place: no needle, and collecting pays the race coins and the bonus.
            if (UiPartsForMultiplier != null) UiPartsForMultiplier.SetActive(false);
            if (multiplier != null) multiplier.SetActive(false);
            if (normalCollectButton != null) normalCollectButton.SetActive(true);
            StopCountUp();
            ShowCoins(total);
            if (_LeaderboardLayoutView != null) _LeaderboardLayoutView.SceneObject.SetActive(true);
            ShowLeaderBoard();
        }
        else
        {
            if (normalCollectButton != null) normalCollectButton.SetActive(true);
            if (_LeaderboardLayoutView != null) _LeaderboardLayoutView.Hide();
            if (multiplier != null) multiplier.SetActive(true);
            if (_multiplierAnimatorEvents != null) _multiplierAnimatorEvents.EnableMultiplier();
            if (UiPartsForMultiplier != null) UiPartsForMultiplier.SetActive(true);
            StopCountUp();
            ShowCoins(coinCount);
            countUp = Tween.To(() => shownCoinAmount, ShowCoins, total, CountUpTime).SetTarget(this);
            if (_multiplierAnimatorEvents != null) _multiplierAnimatorEvents.levelCoinCount = total;
        }
        if (nextButtonText != null) nextButtonText.Value = total.ToString(CultureInfo.InvariantCulture);
        Tallowin.OnRewardedVideoButtonShown(Placement);
        if (coinParticles != null) coinParticles.Play();
    }

    /// <summary>The leaderboard step of the leaderboard variant: the saved score grows by 20 to 59 and the board climbs.</summary>
    public void ShowLeaderBoard()
    {
        int a = Preferences.GetInt(DataManager.LeaderboardScoreKey, 10);
        int b = RandomSource.Shared.Range(20, 60);
        if (_LeaderboardLayoutView != null)
        {
            _LeaderboardLayoutView.SceneObject.SetActive(true);
            _ = _LeaderboardLayoutView.ShowAsync(a, a + b, "You", flagSprite);
        }
        Preferences.SetInt(DataManager.LeaderboardScoreKey, a + b);
    }

    void HideLeaderboard()
    {
        if (_LeaderboardLayoutView != null) _LeaderboardLayoutView.Hide();
    }

    /// <summary>Multiply button: stop the needle and ask for the video.</summary>
    public void MultiplyButtonClick()
    {
        if (payoutDone) return;
        if (_multiplierAnimatorEvents != null) multiplyAmount = _multiplierAnimatorEvents.GetMultiplyAmount();
        var ads = QuorrinAdManager.Instance;
        if (ads != null) ads.ShowMultiplierRewardedVideo();
    }

    /// <summary>The multiplier video was watched: count the shown amount up to its multiple and pay that.</summary>
    public void MultiplyCoins()
    {
        if (payoutDone) return;
        payoutDone = true;
        if (normalCollectButton != null) normalCollectButton.SetActive(false);
        StopCountUp();
        int start = shownCoinAmount;
        int target = (int)Math.Clamp((long)start * multiplyAmount, 0, int.MaxValue);
        if (multiplier != null) multiplier.SetActive(false);
        payout.Owed = Math.Max(payout.Owed, target);
        countUp = Tween.To(() => shownCoinAmount, ShowCoins, target, MultiplyCountUpTime).SetTarget(this).OnComplete(() => AfterMultipliedPayout(target));
    }

    void AfterMultipliedPayout(int amount)
    {
        Pay(amount);
        if (ReturnsToMenu()) Invoke(nameof(InvokeInitLevel), MenuDelay);
        else
        {
            var ui = UiManager.Instance;
            if (ui != null) ui.HideAllCanvases();
            HideLeaderboard();
            if (ui != null) ui.ShowNewSkinUnlockedCanvas();
        }
    }

    /// <summary>
    /// The multiplier video was not watched to its end: the player still gets what the collect button
    /// pays, once, and the screen moves on as after a collect.
    /// </summary>
    public void PassLevelWithoutMultiplication()
    {
        if (payoutDone) return;
        payoutDone = true;
        StopCountUp();
        ShowCoins(currentLevelCoinCount + Bonus);
        Pay(currentLevelCoinCount + Bonus);
        Invoke(nameof(InvokeNextStep), MenuDelay);
    }

    /// <summary>Collect button: pay the race coins and the bonus, whatever the count-up shows.</summary>
    public void NextButtonClick()
    {
        if (payoutDone) return;
        payoutDone = true;
        StopCountUp();
        Pay(currentLevelCoinCount + Bonus);
        InvokeNextStep();
    }

    void InvokeNextStep()
    {
        var ui = UiManager.Instance;
        if (ui != null) ui.HideAllCanvases();
        if (ReturnsToMenu())
        {
            InterstitialRule.Apply();
            var levels = LevelManager.Instance;
            if (levels != null) levels.InitMenuLevel();
            HideLeaderboard();
        }
        else
        {
            HideLeaderboard();
            if (ui != null) ui.ShowNewSkinUnlockedCanvas();
        }
    }

    public void InvokeInitLevel()
    {
        var ui = UiManager.Instance;
        if (ui != null) ui.HideAllCanvases();
        var levels = LevelManager.Instance;
        if (levels != null) levels.InitMenuLevel();
        HideLeaderboard();
    }

    /// <summary>
    /// Back to the menu, or on to the unique-skin progress screen while fewer than four unique skins are
    /// unlocked and one is left to earn.
    /// </summary>
    static bool ReturnsToMenu() => AbTestSettings.CounterVersion18 || !SkinFiller.WillOpen();

    void Pay(int amount) => payout.PayUpTo(amount);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) payout.PayOwedNow();
    }

    protected override void OnApplicationQuit() => payout.PayOwedNow();

    void ShowCoins(int value)
    {
        shownCoinAmount = value;
        if (collectedCoinAmountText != null) collectedCoinAmountText.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    void StopCountUp()
    {
        if (countUp != null) countUp.Kill();
        countUp = null;
    }
}
