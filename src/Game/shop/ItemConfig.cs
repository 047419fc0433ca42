using System.Globalization;
using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>An item definition of the catalogue (editor data, never changed at run time).</summary>
[Serializable]
public class ItemConfig : IDuplicable
{
    public string name = "";
    public int id;
    public List<Label>? tags;
    /// <summary>Address of the icon image shown on the tile, in the preview and in the next-item viewer.</summary>
    public string? icon;
    /// <summary>The 3D model shown in the preview and put on the rider.</summary>
    public Template? preview3D;
    public double baseValue;
    public double maxValue = 1;
    public bool enable = true;

    public virtual IDuplicable Copy()
    {
        var copy = (ItemConfig)MemberwiseClone();
        copy.tags = tags == null ? null : new List<Label>(tags);
        return copy;
    }

    public override string ToString() => string.Format(CultureInfo.CurrentCulture,
        "id {0}, name {1}, tags {2} baseValue {3}, maxValue {4}, enable {5}",
        id, name, tags == null ? "" : string.Join(", ", tags), baseValue, maxValue, enable);
}

/// <summary>The saved state of one item.</summary>
[Serializable]
public class ItemProgress
{
    public int configId;
    public double currentValue;
    public bool isUsed;

    public override string ToString() => string.Format(CultureInfo.CurrentCulture, "currentValue {0}, isUsed {1}", currentValue, isUsed);
}

/// <summary>A definition joined with its progress record; owns neither.</summary>
public class Item<T, U> where T : ItemConfig where U : ItemProgress
{
    public readonly T config;
    public readonly U progress;

    public Item(T config, U progress)
    {
        this.config = config;
        this.progress = progress;
    }

    public bool IsUsed { get => progress.isUsed; set => progress.isUsed = value; }
    public double Amount { get => progress.currentValue; set => progress.currentValue = value; }
    public int Id => config.id;
    public string Name => config.name;
    public List<Label>? Tags => config.tags;
    public string? Icon => config.icon;
    public Template? Preview3D => config.preview3D;
    public double BaseAmount => config.baseValue;
    public double MaxAmount => config.maxValue;
    public bool Enable => config.enable;

    /// <summary>Unlocked: the amount has reached the maximum (never when either is not a number).</summary>
    public bool IsMaxedOut => Amount >= MaxAmount;

    public override string ToString() => config + ", " + progress;
}

public class Item : Item<ItemConfig, ItemProgress>
{
    public Item(ItemConfig config, ItemProgress progress) : base(config, progress) { }
}

/// <summary>The item-list data asset.</summary>
public class Items<T> where T : ItemConfig
{
    public int id;
    public List<T> items = new();
}

public class Items : Items<ItemConfig> { }
