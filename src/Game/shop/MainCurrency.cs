namespace Throttle.Game;

/// <summary>One balance of the wallet; the element of the wallet file.</summary>
[Serializable]
public class MainCurrency
{
    public PaymentType paymentType = PaymentType.Coin;
    public double quantity;

    public MainCurrency() { }

    public MainCurrency(PaymentType paymentType, double baseQuantity)
    {
        this.paymentType = paymentType;
        quantity = baseQuantity;
    }
}
