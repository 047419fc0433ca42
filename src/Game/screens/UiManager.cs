using Throttle.Game.Flow;

namespace Throttle.Game.Screens;

public sealed class UiManager : SingletonMB<UiManager>
{
    public bool isInShop;
    public CoinCanvas? coinsCanvas;
    public void StartCountdown() { }
    public void ShowGameCanvas() { }
    public void ShowLevelPassedCanvas(int level, int coins) { }
    public void ShowEliminatingEnemiesCanvas(bool win, int level, int coins) { }
    public void ShowGameOverCanvas() { }
    public void ShowFinishMechanicsCanvas() { }
    public bool isWin;
    public void HideFinishMechanicsCanvas() { }
    public void HideAllCanvases() { }
    public void ShowNewSkinUnlockedCanvas() { }
    public void ShowMenuCanvas() { }
}
