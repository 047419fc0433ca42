using System.Globalization;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// The multiplier needle of the result screens: its swing animation reports the zone under the needle,
/// the label shows what that zone would pay, and the multiply button stops it.
/// </summary>
public sealed class MultiplierAnimatorEvents : Behaviour
{
    public int levelCoinCount = 10;
    public Animator? multiplierAnimator;
    public Text? currentMultiplyAmount;
    public int multiplyAmount = 1;

    /// <summary>Animation event: the needle now points at the zone of <paramref name="value"/>.</summary>
    public void ChangeMultiplierValue(int value)
    {
        if (currentMultiplyAmount != null) currentMultiplyAmount.Value = ((long)value * levelCoinCount).ToString(CultureInfo.InvariantCulture);
        multiplyAmount = value;
    }

    /// <summary>Stops the needle where it is and returns its multiplier.</summary>
    public int GetMultiplyAmount()
    {
        if (multiplierAnimator != null) multiplierAnimator.Enabled = false;
        return multiplyAmount;
    }

    public void EnableMultiplier()
    {
        if (multiplierAnimator != null) multiplierAnimator.Enabled = true;
    }

    public void SetLevelCoinCount(int count) => levelCoinCount = count;
}
