using System.Numerics;
using Throttle.Engine.Input;

namespace Throttle.Game.Tests.Flow;

public class MenuToRaceTests : GameSceneTest
{
    readonly TestPointer pointer = new();

    public MenuToRaceTests() => Input.Source = pointer;

    void TapAt(Vector2 at)
    {
        pointer.Position = at;
        pointer.Press();
        Frame();
        pointer.Release();
        Frame();
    }

    [Fact]
    public void A_tap_on_the_road_counts_down_and_starts_the_race_with_the_race_screen()
    {
        var levels = StartGameScene();
        TapAt(new Vector2(270, 520));
        Assert.True(On(Ui.countDown!.GetComponent<StartCountdown>()));
        Assert.False(LevelManager.levelStarted);
        Frames(200);
        Assert.True(LevelManager.levelStarted);
        Assert.True(On(Ui.gameCanvas));
        Assert.False(On(Ui.menuCanvas));
        Assert.False(Ui.countDown.ActiveSelf);
        pointer.Press(); // hold to ride
        Frames(60);
        Assert.True(levels.PlayerSpeedController!.playerDistance > 0);
    }

    [Fact]
    public void A_tap_on_a_menu_button_starts_nothing()
    {
        StartGameScene();
        var shop = QuorrinABTestManager.Instance!.shopButton!.GetComponent<Throttle.Engine.UI.RectTransform>()!;
        Frame();
        TapAt(shop.ScreenRect.Center);
        Frames(5);
        Assert.False(Ui.countDown!.ActiveSelf);
    }
}

