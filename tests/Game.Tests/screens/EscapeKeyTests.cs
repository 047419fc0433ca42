/*
 * Drives the Escape key through scripted input in the running game scene and checks what it
 * closes. A test starts the scene, opens a popup or the shop by tapping the centre of its button,
 * presses Escape and reads the visibility flags. The scripted input is installed in the
 * constructor, so it is in place before the scene starts.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.UI;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Screens;

public class EscapeKeyTests : GameSceneTest
{
    readonly ScriptedInput input;

    public EscapeKeyTests() => input = ScriptedInput.Install();

    void Tap(Component c)
    {
        input.Tap(c.GetComponent<RectTransform>()!.ScreenRect.Center);
        Frames(30);
    }

    /// <summary>
    /// The key is down for a single frame, so one press is seen; the thirty frames after its
    /// release let the screen finish closing.
    /// </summary>
    void Escape()
    {
        input.Hold(Key.Escape);
        Frame();
        input.Hold(Key.Escape, false);
        Frames(30);
    }

    [Fact]
    public void Escape_closes_the_settings_popup_and_leaves_the_menu_as_it_was()
    {
        StartGameScene();
        Tap(SceneObject.FindFirst<SettingsButton>()!);
        Assert.True(PopUpSettings.Instance!.IsVisible);
        Escape();
        Assert.False(PopUpSettings.Instance!.IsVisible);
        Assert.True(On(Ui.menuCanvas));
        Assert.False(LevelManager.levelStarted);
    }

    [Fact]
    public void Escape_closes_the_shop_back_to_the_menu()
    {
        StartGameScene();
        Tap(QuorrinABTestManager.Instance!.shopButton!.GetComponent<Button>()!);
        var shop = Ui.shopCanvas!.GetComponent<ShopVisual>()!;
        Assert.True(shop.IsShown);
        Escape();
        Assert.False(shop.IsShown);
        Assert.False(Ui.isInShop);
        Assert.True(On(Ui.menuCanvas));
    }

    [Fact]
    public void Escape_waits_for_the_unlock_roulette_as_the_close_button_does()
    {
        StartGameScene();
        ShopManager.Instance!.AddCurrency(1000);
        Tap(QuorrinABTestManager.Instance!.shopButton!.GetComponent<Button>()!);
        var shop = Ui.shopCanvas!.GetComponent<ShopVisual>()!;
        shop.shopPayment!.paymentButton!.Pay();
        Assert.True(shop.shopPayment.IsRouletteRunning);
        // The press is spelled out here because Escape() would run thirty frames more, and the
        // check has to come while the roulette still spins.
        input.Hold(Key.Escape);
        Frame();
        input.Hold(Key.Escape, false);
        Frame();
        Assert.True(shop.IsShown);
        Assert.True(Ui.isInShop);

        // Three seconds at sixty frames a second outlast the roulette, after which the same key
        // closes the shop.
        Frames(60 * 3);
        Assert.False(shop.shopPayment.IsRouletteRunning);
        Escape();
        Assert.False(shop.IsShown);
    }

    [Fact]
    public void With_nothing_open_escape_changes_nothing()
    {
        StartGameScene();
        Escape();
        Assert.True(On(Ui.menuCanvas));
        Assert.False(LevelManager.levelStarted);
        // A direct call returns false when there is nothing to close.
        Assert.False(EscapeCloses.CloseTopmost());
    }
}
