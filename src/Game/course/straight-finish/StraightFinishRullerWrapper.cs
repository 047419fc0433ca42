using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The straight finish's landing ruler: its parts in order from the launch on.</summary>
public sealed class StraightFinishRullerWrapper : Behaviour
{
    public StraightFinishRullerPart[] allParts = [];

    public void SetParts() => allParts = GetComponentsInChildren<StraightFinishRullerPart>(includeInactive: true).ToArray();

    public void InitCoinAmounts()
    {
        for (int i = 0; i < allParts.Length; i++) allParts[i].SetCoinAmount(i + 1);
    }
}
