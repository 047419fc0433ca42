using Throttle.Game;

namespace Throttle.Desktop;

/// <summary>For the drawing benchmark: opens the shop (on its first page, the largest) as soon as the menu is up.</summary>
internal static class ShopBench
{
    public static bool TryOpen()
    {
        var levels = LevelManager.Instance;
        var ui = UiManager.Instance;
        if (levels == null || levels.levelObject == null || ui == null || ui.shopCanvas == null) return false;
        var shop = ui.shopCanvas.GetComponent<ShopVisual>();
        if (shop == null) return false;
        shop.Show();
        return shop.IsShown;
    }
}
