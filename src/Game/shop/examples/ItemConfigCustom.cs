using Throttle.Engine.Rendering;

namespace Throttle.Game;

/// <summary>An example definition type: an item that also carries a material.</summary>
[Serializable]
public class ItemConfigCustom : ItemConfig
{
    public Material? material;

    /// <summary>A copy with its own tag list; the material is shared.</summary>
    public override IDuplicable Copy() => (ItemConfigCustom)base.Copy();
}

/// <summary>The item-list asset of <see cref="ItemConfigCustom"/> definitions.</summary>
public class ItemsCustom : Items<ItemConfigCustom> { }

/// <summary>A balance of the example wallet; its file has the wallet file's format.</summary>
[Serializable]
public class FakeCurrency
{
    public PaymentType paymentType = PaymentType.Coin;
    public double quantity = 200;

    public FakeCurrency() { }

    public FakeCurrency(PaymentType paymentType, double baseQuantity)
    {
        this.paymentType = paymentType;
        quantity = baseQuantity;
    }
}
