using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The menu's offer to start the next race in fever mode for a rewarded video.</summary>
public sealed class RVFeverModeButton : Behaviour
{
    public void RVButtonClick()
    {
        var ads = QuorrinAdManager.Instance;
        if (ads != null) ads.FeverModeRewardedActivation();
    }
}
