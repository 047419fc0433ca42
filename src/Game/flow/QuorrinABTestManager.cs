/*
 * Start reads the cohort's flags from AbTestSettings in one pass and turns them into public fields
 * and the active state of scene objects. A flag that changes later has no effect here until the
 * matching method runs again. SetShopState and SetRVMultiplicator are not part of that pass and
 * act only when called. Scene references may be null, and each is checked before use.
 */
using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>Applies the cohort's settings that belong to the game scene as a whole, once, when it starts.</summary>
public sealed class QuorrinABTestManager : SingletonMB<QuorrinABTestManager>
{
    public bool isEnemyDelay;
    public bool dynamicEnemyStrength;
    public float enemyDelayIncreaseValue = 0.5f;
    public SceneObject? shopButton;
    public SceneObject? upgradableEnvButton;
    public SceneObject? RVFeverModeWrapper;
    public SceneObject? finishUIRVMultiplicator;
    public SceneObject? finishLeaderboard;
    public SceneObject? finishLevelCompleteFlag;

    protected override void Start()
    {
        SetTallowValues();
        SetupUpgradableEnvironment();
        SetShopForCounterVersion();
        RvFeverModeButtonSetup();
    }

    public void SetTallowValues()
    {
        if (AbTestSettings.LoseCondition)
        {
            isEnemyDelay = true;
            dynamicEnemyStrength = true;
            enemyDelayIncreaseValue = 0.5f;
        }
        else
        {
            // enemyDelayIncreaseValue keeps its current value here; only the two flags are
            // cleared.
            isEnemyDelay = false;
            dynamicEnemyStrength = false;
        }
    }

    public void SetupUpgradableEnvironment()
    {
        if (upgradableEnvButton != null) upgradableEnvButton.SetActive(AbTestSettings.UpgradableEnvironment);
    }

    public void SetShopForCounterVersion()
    {
        // This only ever hides: with the flag off, the button stays as the scene had it.
        if (AbTestSettings.CounterVersion17 && shopButton != null) shopButton.SetActive(false);
    }

    public void RvFeverModeButtonSetup()
    {
        if (AbTestSettings.FeverRVBeforeStart && RVFeverModeWrapper != null) RVFeverModeWrapper.SetActive(true);
    }

    public void SetShopState()
    {
        // Shows the button whatever the cohort, so it undoes the hiding done in Start.
        if (shopButton != null) shopButton.SetActive(true);
    }

    public void SetRVMultiplicator()
    {
        if (finishUIRVMultiplicator != null) finishUIRVMultiplicator.SetActive(true);
        if (finishLeaderboard != null) finishLeaderboard.SetActive(false);
        if (finishLevelCompleteFlag != null) finishLevelCompleteFlag.SetActive(true);
    }
}
