namespace Throttle.Game;

// What the rewarded-video manager needs of each screen or manager that grants a reward. The screens
// implement these, so the manager can route a video's answer to whichever of them the scene holds.

/// <summary>A result screen with a coin multiplier (level passed, elimination result).</summary>
public interface IMultiplierRewardScreen
{
    void MultiplyCoins();
    void PassLevelWithoutMultiplication();
}

/// <summary>The unique-skin progress screen.</summary>
public interface ISkinUnlockRewardScreen
{
    void UnlockSkinAfterVideo();
    void InvokeNextUI();
}

/// <summary>The upgradable environment's upgrade by video.</summary>
public interface IEnvironmentUpgradeReward
{
    void UpgradeAfterRV();
}

/// <summary>The offline-earnings popup's double claim.</summary>
public interface IOfflineEarningReward
{
    void ClaimRVSuccess();
    void ClaimButtonClick();
}

/// <summary>The three-lives mode's revive.</summary>
public interface IThreeLivesReward
{
    void RestoreLives();
    void GameOver();
}

/// <summary>The elimination race's race-again offer.</summary>
public interface IRaceAgainReward
{
    void RaceAgainSuccess();
}
