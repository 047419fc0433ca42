using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.UI;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// The player's lives in the three-lives mode. Each crash of the player's rider costs one (a heart flies
/// off the HUD); the crash that costs the last stops the rivals and opens the out-of-lives popup. Only
/// the revive video and the end of a run bring back all three; the count carries over between levels.
/// </summary>
public sealed class PlayerLivesController : Behaviour, IThreeLivesReward
{
    public const int MaxLives = 3;

    public int lifeAmount = MaxLives;
    public readonly UiEvent onDecreaseLife = new();
    /// <summary>Builds the flying-heart effect at the given place of the HUD.</summary>
    public Func<Transform, SceneObject>? heartPrefab;
    public Transform? heartTransform;
    public PlayerController? playerController;
    public GameLivesCanvas? gameLivesCanvas;

    public int GetLifeAmount() => lifeAmount;

    public void DecreaseLife()
    {
        if (lifeAmount <= 0)
        {
            Log.Warning("A life was taken with none left; the count stays at 0.");
            return;
        }
        if (heartPrefab != null && heartTransform != null) heartPrefab(heartTransform);
        onDecreaseLife.Invoke();
        if (gameLivesCanvas != null) gameLivesCanvas.SetHeartAmount(lifeAmount);
        lifeAmount--;
    }

    public void PlayerLifesEmpty()
    {
        var levels = LevelManager.Instance;
        if (levels != null) levels.StopEnemies();
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowNoMoreLivesCanvas();
    }

    /// <summary>Three hearts again and the rider back on its checkpoint with the rivals; also the watched revive video.</summary>
    public void RestoreLives()
    {
        lifeAmount = MaxLives;
        if (gameLivesCanvas != null) gameLivesCanvas.RestoreLives();
        if (playerController != null) playerController.Revive();
        var ui = UiManager.Instance;
        if (ui != null) ui.HideNoMoreLivesCanvas();
        var levels = LevelManager.Instance;
        if (levels != null) levels.ContinueEnemies();
    }

    /// <summary>The run is over: three lives for the next one, and the level back into the menu with an interstitial.</summary>
    public void GameOver()
    {
        RestoreLives();
        var levels = LevelManager.Instance;
        if (levels != null) levels.GameOverThreeLives();
    }
}
