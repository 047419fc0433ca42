namespace Throttle.Game;

/// <summary>Tags of an item definition; the shop fills its pages by tag.</summary>
public enum Label { Common = 0, Rare = 1, Male = 2, Female = 3, Unique = 4 }

/// <summary>The currency a page's price is paid in; the wallet's two balances.</summary>
public enum PaymentType { Coin = 0, RV = 1 }

/// <summary>What a page's rewarded-video button grants.</summary>
public enum RewardType { Coin = 0, Item = 1, Boost = 2 }

public interface IDuplicable
{
    IDuplicable Copy();
}
