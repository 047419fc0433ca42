using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>Shows the banner when the game scene is created, if the SDK has one.</summary>
public sealed class GameManager : SingletonMB<GameManager>
{
    protected override void Awake() => InitializeManager();

    public void InitializeManager()
    {
        if (Tallowin.IsBannerAvailable()) Tallowin.ShowBanner(null);
    }
}
