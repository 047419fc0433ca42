using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// The Escape key closes what is open on top, the way its own close button does: the settings popup, the
/// shop's item viewer, the shop itself (not while it takes no input), or the developer panel and free camera.
/// It does nothing while an advertisement is up (those close with their own X) and nothing when only the menu or a race is on screen.
/// </summary>
public sealed class EscapeCloses : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (PublisherSdk.Current.Overlay != null) return;
        CloseTopmost();
    }

    /// <summary>Closes the topmost open popup or screen; false when none is open.</summary>
    public static bool CloseTopmost()
    {
        var settings = PopUpSettings.Instance;
        if (settings != null && settings.IsVisible) { settings.Hide(); return true; }

        var viewer = SceneObject.FindFirst<ItemViewer>();
        if (viewer != null && viewer.SceneObject.ActiveInHierarchy) { viewer.Close(); return true; }

        var ui = UiManager.Instance;
        var shop = ui != null && ui.shopCanvas != null ? ui.shopCanvas.GetComponent<ShopVisual>() : null;
        if (shop != null && shop.IsShown)
        {
            // While the shop takes no input (the unlock roulette) its close button cannot be pressed, nor can the key close it.
            if (shop.TakesInput) shop.Hide();
            return true;
        }

        var developer = SceneObject.FindFirst<CheatMenuButtons>();
        if (developer != null) { developer.CloseCheatMenu(); return true; }
        var freeCamera = SceneObject.FindFirst<FreeCameraView>();
        if (freeCamera != null && freeCamera.IsOpen) { freeCamera.Close(); return true; }
        return false;
    }
}
