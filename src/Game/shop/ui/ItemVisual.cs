using System.Globalization;
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.Tweening;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>The look of every tile: the locked picture and the colours of the three frame images.</summary>
public sealed class ItemVisualData
{
    public Sprite? defaultSprite;
    public Color backgroundColor = Color.FromHex("#33446A");
    public Color shadowColor = new(0, 0, 0, 0.35f);
    public Color outlineColor = UiStyle.Gold;
}

/// <summary>
/// One tile of a shop page: the item's icon (a silhouette or the locked picture while locked), its shard
/// count when it needs several, and a toggle that equips the item once it is unlocked.
/// </summary>
public sealed class ItemVisual : Behaviour
{
    static readonly Vector3 HighlightScale = new(1.1f, 1.1f, 1f);

    public Toggle? toggle;
    public Image? icon, background, shadow, outline;
    /// <summary>The part that jumps when a shard arrives (none: no animation).</summary>
    public Transform? shardAnimation;
    public Text? quantity;
    public ItemVisualData itemVisualData = new();

    public Item? Item { get; private set; }
    public bool shouldDisplayShadowIcon;
    public bool isSelected;

    readonly Action<Item, bool> onItemUnlocked;

    public ItemVisual() => onItemUnlocked = OnItemUnlocked;

    public void Init(Item item, bool displayShadowIcon)
    {
        Item = item;
        SceneObject.Name = item.Name;
        shouldDisplayShadowIcon = displayShadowIcon;
        if (toggle != null)
        {
            var group = Transform.Parent != null ? Transform.Parent.SceneObject.GetComponentInParent<ToggleGroup>() : null;
            if (group != null) toggle.Group = group;
        }
        UpdateUI();
        if (item.IsUsed && toggle != null) toggle.IsOn = true;
    }

    protected override void Start() => Shop.itemUnlocked += onItemUnlocked;

    protected override void OnDestroy() => Shop.itemUnlocked -= onItemUnlocked;

    /// <summary>Bound to the toggle: equips or un-equips the item and marks the tile.</summary>
    public bool IsSelected
    {
        get => isSelected;
        set
        {
            if (value == isSelected || Item == null) return;
            isSelected = value;
            Shop.UpdateItemSelectionState(Item, value);
            UpdateTileDisplay(toggle != null && toggle.IsOn);
        }
    }

    public void OnItemUnlocked(Item item, bool autoSelect)
    {
        if (item != Item) return;
        UpdateUI();
        if (!item.IsMaxedOut) PlayAnimation();
        else if (autoSelect && toggle != null) toggle.IsOn = true;
    }

    public void UpdateUI()
    {
        if (Item == null) return;
        var data = itemVisualData;
        if (background != null) background.Color = data.backgroundColor;
        if (shadow != null) shadow.Color = data.shadowColor;
        if (outline != null) outline.Color = data.outlineColor;
        bool unlocked = Item.IsMaxedOut;
        if (icon != null)
        {
            icon.Sprite = unlocked || shouldDisplayShadowIcon ? IconOf(Item) : data.defaultSprite;
            icon.Color = unlocked || !shouldDisplayShadowIcon ? Color.White : Color.Black;
        }
        if (toggle != null) toggle.Interactable = unlocked;
        if (quantity != null)
        {
            bool shards = !unlocked && Item.MaxAmount > 1;
            var label = quantity.Transform.Parent;
            if (label != null) label.SceneObject.SetActive(shards);
            if (shards) quantity.Value = Item.Amount.ToString(CultureInfo.InvariantCulture) + "/" + Item.MaxAmount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The outline and a slightly larger tile mark the highlighted item.</summary>
    public void UpdateTileDisplay(bool highlighted)
    {
        if (outline != null) outline.SceneObject.SetActive(highlighted);
        Transform.LocalScale = highlighted ? HighlightScale : Vector3.One;
    }

    public void PlayAnimation()
    {
        if (shardAnimation == null || !IsActiveAndEnabled) return;
        shardAnimation.LocalScale = Vector3.One;
        Tween.Scale(shardAnimation, 1.25f, 0.12f).SetLoops(2, LoopType.Yoyo).SetTarget(shardAnimation.SceneObject);
    }

    /// <summary>The item's icon picture; a missing file shows the locked picture instead of nothing.</summary>
    public static Sprite? IconOf(Item item) => string.IsNullOrEmpty(item.Icon) ? null : Sprite.Load(item.Icon);
}
