/*
 * Takes the game scene from the menu into a race with simulated taps, one loop frame at a time,
 * and reads the outcome from the level manager and the UI. The constructor makes the test pointer
 * the input source, so a tap has to travel through the input system like a real one. The cases tap
 * the road, a menu button, and the road again while a level is still loading.
 */
using System.Numerics;
using Throttle.Engine.Input;

namespace Throttle.Game.Tests.Flow;

public class MenuToRaceTests : GameSceneTest
{
    readonly TestPointer pointer = new();

    public MenuToRaceTests() => Input.Source = pointer;

    [Fact]
    public void A_tap_on_the_road_counts_down_and_starts_the_race_with_the_race_screen()
    {
        var levels = StartGameScene();
        pointer.Tap(new Vector2(270, 520), () => Frame());
        Assert.True(On(Ui.countDown!.GetComponent<StartCountdown>()));
        Assert.False(LevelManager.levelStarted);
        // The flag was still false straight after the tap, so the start comes from the countdown,
        // which has these 200 frames to finish.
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
        pointer.Tap(shop.ScreenRect.Center, () => Frame());
        Frames(5);
        Assert.False(Ui.countDown!.ActiveSelf);
    }

    [Fact]
    public void A_tap_while_the_level_loads_starts_nothing_and_the_race_after_it_has_its_rivals()
    {
        Loop.Scenes.LoadNow(GameScenes.GameScene);
        var levels = LevelManager.Instance!;
        Frame();
        // Confirms that the next tap really falls inside the load.
        Assert.True(levels.IsLoadingLevel);
        pointer.Tap(new Vector2(270, 520), () => Frame());
        Assert.False(Ui.countDown!.ActiveSelf);

        // Gives up after 30 frames without failing; the race checks further down would then show
        // the missing level.
        for (int i = 0; i < 30 && levels.levelObject == null; i++) Frame();
        pointer.Tap(new Vector2(270, 520), () => Frame());
        Frames(200);
        Assert.True(LevelManager.levelStarted);
        var rivals = levels.LevelController!._enemyControllers;
        // Checked first because Assert.All passes on an empty collection.
        Assert.NotEmpty(rivals);
        Assert.All(rivals, r => Assert.True(r.SceneObject.ActiveInHierarchy));
    }
}
