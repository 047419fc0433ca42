using Throttle.Engine.Diagnostics;

namespace Throttle.Game;

/// <summary>
/// When the result screens ask for an interstitial. In the no-ads-onboarding variant the first levels
/// show none; the stored level has already moved on when this runs, so the first one follows the fifth win.
/// Whether an advertisement is actually shown stays the SDK's decision.
/// </summary>
public static class InterstitialRule
{
    /// <summary>Applies the rule; returns whether an interstitial was requested.</summary>
    public static bool Apply()
    {
        if (AbTestSettings.NoAdsOnboarding)
        {
            if (DataManager.GetLvl() > 5)
            {
                Log.Error("Show Interstitial AD, means Level > 4");
            }
            else
            {
                Log.Error("DONT Show Interstitial AD, means Level < 4");
                return false;
            }
        }
        Tallowin.ShowInterstitial(null, false, null);
        return true;
    }
}
