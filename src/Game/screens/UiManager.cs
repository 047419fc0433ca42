
namespace Throttle.Game;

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
}
