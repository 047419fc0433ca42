namespace Throttle.Game;

/// <summary>
/// What a result screen owes the player and has already put into the wallet. Every payout adds only what
/// is still owed, so collecting, multiplying and a pause or quit on the screen never pay twice.
/// </summary>
public sealed class ResultPayout
{
    /// <summary>Put into the wallet so far for this result.</summary>
    public int Paid { get; private set; }

    /// <summary>What the result owes if the game stops now.</summary>
    public int Owed { get; set; }

    public void Begin(int owed)
    {
        Paid = 0;
        Owed = owed;
    }

    /// <summary>Brings the wallet up to <paramref name="amount"/> paid for this result.</summary>
    public void PayUpTo(int amount)
    {
        int due = amount - Paid;
        if (due <= 0) return;
        var shop = ShopManager.Instance;
        if (shop == null) return;
        Paid = amount;
        shop.AddCurrency(due);
    }

    /// <summary>The game may not come back: pay what is owed and write the wallet at once.</summary>
    public void PayOwedNow()
    {
        if (Owed <= Paid) return;
        PayUpTo(Owed);
        var shop = ShopManager.Instance;
        if (shop != null) shop.WriteCurrencies();
    }
}
