using System.Collections;
using Throttle.Engine.Core;
using Throttle.Engine.Time;

namespace Throttle.Game;

/// <summary>The coin label of the menu, the shop and the race: the wallet's balance plus the coins picked up so far.</summary>
public sealed partial class CoinCanvas : Behaviour
{
    public double coinCount;
    Routine? tweenCoins;

    /// <summary>More coins than a level's course holds: the label's texts for the race ahead are all made in the menu.</summary>
    public const int CountsAhead = 128;

    readonly CountTexts counts = new(CountsAhead);

    /// <summary>The text the label shows.</summary>
    public string CoinText { get; private set; } = "0";

    public void InitCoinCanvas()
    {
        var shop = ShopManager.Instance;
        coinCount = shop != null ? shop.GetCurrrency() : 0;
        counts.Prepare(coinCount);
        ShowText(coinCount.ToString());
    }

    public void SetCoinText(double coinCount)
    {
        ShowText(counts.For(coinCount));
        Bounce();
    }

    public void IncreaseCointCount()
    {
        coinCount += 1;
        SetCoinText(coinCount);
    }

    /// <summary>Counts the label up from the saved gem count to that plus <paramref name="coinCount"/> in one second; the balance is not changed.</summary>
    public void TweenUpdateCoins(int coinCount)
    {
        if (tweenCoins != null) tweenCoins.Stop();
        var data = DataManager.Instance;
        int start = data != null ? data.GetGemCount() : 0;
        if (!SceneObject.ActiveInHierarchy) { ShowText((start + coinCount).ToString()); return; }
        tweenCoins = StartRoutine(CountUp(start, start + coinCount, 1f));
    }

    /// <summary>Adds <paramref name="amount"/> coins to the label, counting up to the new figure over <paramref name="duration"/> seconds.</summary>
    public void CountUpCoins(int amount, float duration)
    {
        if (tweenCoins != null) tweenCoins.Stop();
        double from = coinCount;
        coinCount += amount;
        if (!SceneObject.ActiveInHierarchy) { ShowText(coinCount.ToString()); return; }
        tweenCoins = StartRoutine(CountUp(from, coinCount, duration));
        Bounce();
    }

    IEnumerator CountUp(double from, double to, float duration)
    {
        float t = 0;
        while (t < duration)
        {
            ShowText(Math.Round(from + (to - from) * (t / duration), MidpointRounding.ToEven).ToString("0"));
            yield return null;
            t += GameTime.Delta;
        }
        ShowText(Math.Round(to, MidpointRounding.ToEven).ToString("0"));
        tweenCoins = null;
    }

    void ShowText(string text)
    {
        CoinText = text;
        ApplyText(text);
    }

    partial void ApplyText(string text);
    partial void Bounce();
}
