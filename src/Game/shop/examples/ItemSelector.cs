using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>An example button action: equips a random owned item of a category other than the one worn.</summary>
public sealed class ItemSelector : Behaviour
{
    public int categoryIndex;

    public void SelectRandomItem()
    {
        var used = Shop.GetSelectedItem(categoryIndex);
        var owned = Shop.GetUnlockedItems(categoryIndex);
        if (used != null) owned.Remove(used);
        if (owned.Count == 0) return;
        var pick = owned.GetRandomValue();
        if (used != null) Shop.UpdateItemSelectionState(used, false);
        Shop.UpdateItemSelectionState(pick, true);
    }
}

/// <summary>An example icon of a page's next item, shown once when the shop is ready; page -1 hides it.</summary>
public sealed class NextItemViewer : Behaviour
{
    public int pageId = -1;
    public Image? icon;

    protected override void Start()
    {
        if (!Shop.IsInit) return;
        if (pageId == -1) { SceneObject.SetActive(false); return; }
        var next = Shop.GetPreSelectedItem(pageId);
        if (next != null && icon != null) icon.Sprite = ItemVisual.IconOf(next);
    }
}
