namespace Throttle.Game;

[Serializable]
public class Category
{
    public string name = "";
    public string? icon;
    public List<Page> pages = new();

    /// <summary>A new category with its own page list holding the same pages.</summary>
    public Category Copy() => new() { name = name, icon = icon, pages = new List<Page>(pages) };
}

[Serializable]
public class Page
{
    public string name = "";
    public int identifier;
    public bool unlockRandomly = true;
    public Payment payment = new();
    public Reward reward = new();
    public Message message = new();
    public int row = 3;
    public int column = 3;

    /// <summary>A new page with the same values; payment, reward and message are shared with the source.</summary>
    public Page Copy() => new()
    {
        name = name, identifier = identifier, unlockRandomly = unlockRandomly,
        payment = payment, reward = reward, message = message, row = row, column = column,
    };

    public double GetPaymentValue(double unlockedItems) => GetValue(payment.equation, unlockedItems);
    public double GetRewardValue(double unlockedItems) => GetValue(reward.equation, unlockedItems);

    /// <summary>
    /// The equation's value for x = <paramref name="unlockedItems"/>. Numbers are written and read in the
    /// invariant culture, so a device language with a decimal comma gives the same prices. An equation
    /// that does not evaluate gives 0.
    /// </summary>
    public double GetValue(string equation, double unlockedItems)
    {
        string x = unlockedItems.ToString("G", System.Globalization.CultureInfo.InvariantCulture);
        string expression = (equation ?? "").Replace("x", x, StringComparison.Ordinal);
        return Throttle.Engine.Services.ArithmeticExpression.TryEvaluate(expression, null, out var value, out _) && double.IsFinite(value) ? value : 0;
    }
}

[Serializable]
public class Payment
{
    public bool usePayment;
    public PaymentType paymentType = PaymentType.Coin;
    public string? paymentIcon;
    public string equation = "150*x + 150";
}

[Serializable]
public class Reward
{
    public bool useReward;
    public RewardType rewardType = RewardType.Coin;
    public string? rewardIcon;
    public string equation = "150*x + 150";
}

[Serializable]
public class Message
{
    public bool useMessage;
    public string text = "";
}

[Serializable]
public class ShopStructure
{
    public List<Category> categories = new();
}

/// <summary>The structure data asset.</summary>
public class ShopStructureScriptable
{
    public int uniqueId;
    public ShopStructure shopStructure = new();
}

/// <summary>One entry of the runtime item index.</summary>
public sealed class ItemInfo
{
    public Item item = null!;
    public Category category = null!;
    public Page page = null!;
    public int categoryIndex;
    public int pageId;
}

/// <summary>The item the next unlock on a page will raise (none when the page has no locked item).</summary>
public readonly record struct PreSelectedItem(Page page, Item? item);

/// <summary>A page's next item, as saved.</summary>
[Serializable]
public class PreSelectedItemData
{
    public int pageId;
    public int itemId;
}
