/*
 * Connects an example wallet to the shop hub and starts the hub with one of four catalogues. Start
 * attaches four handlers to the hub's static members, loads the wallet, then builds a link map and
 * picks the structure for ABTest. From then on the hub's pay, reward and balance requests all work
 * on the one currencies list, which stays in memory until a pause or resume writes it. OnDestroy
 * detaches the same handlers.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Game;

/// <summary>The four example set-ups of <see cref="FakeGameManager"/>.</summary>
public enum ExampleVariant { TagPairs = 0, BySex = 1, AllItems = 2, AllCustomItems = 3 }

/// <summary>
/// A complete example of a game-side shop manager: its own wallet (read from "Fake-Currencies.xml",
/// 200 coins when there is none, written on every pause and resume), the hub's pay, reward and balance
/// answers, riders dressed on every equip, and one of four link and structure set-ups.
/// </summary>
public sealed class FakeGameManager : Behaviour
{
    public const string currenciesFileName = "Fake-Currencies";

    public List<FakePlayer> players = new();
    public Items? itemAbTest1;
    public ItemsCustom? itemAbTest2;
    public ShopStructureScriptable? struct1, struct2, struct3;
    public ExampleVariant ABTest;
    public List<FakeCurrency>? currencies;
    /// <summary>
    /// Keys are page ids and must match Page.identifier in the chosen structure; ShopRuntimeData
    /// drops a page that has no items under its id.
    /// </summary>
    public OrderedDictionary<int, List<ItemConfig>> links = new();
    public ShopStructure? currentStructure;

    readonly Func<PaymentType, double, bool> pay;
    readonly Func<RewardType, double, bool> reward;
    readonly Func<PaymentType, double> balance;
    readonly Action<Item, bool> onSelectionChanged;

    public FakeGameManager()
    {
        pay = Pay;
        reward = Reward;
        balance = UpdateCurrency;
        // Kept in a field because a lambda written again at the -= would be a different delegate
        // and would remove nothing.
        onSelectionChanged = (item, selected) => ShopExamples.Dress(players, item, selected);
    }

    public static string CurrenciesPath => Path.Combine(Application.DataPath, currenciesFileName + ".xml");

    /// <summary>
    /// Handlers and wallet come before Shop.Initialize, so a request raised during start-up already
    /// finds a balance to answer from.
    /// </summary>
    protected override void Start()
    {
        Shop.askToPay += pay;
        Shop.askToReward += reward;
        Shop.selectionChanged += onSelectionChanged;
        Shop.askForCurrency += balance;
        ReadCurrencies();
        var list1 = itemAbTest1 != null ? itemAbTest1.items : new List<ItemConfig>();
        (links, var structure) = ABTest switch
        {
            ExampleVariant.TagPairs => (ShopExamples.ByTagPairs(list1), struct2),
            ExampleVariant.BySex => (new OrderedDictionary<int, List<ItemConfig>>
            {
                { 0, ShopExamples.Tagged(list1, Label.Male) },
                { 1, ShopExamples.Tagged(list1, Label.Female) },
            }, struct3),
            ExampleVariant.AllItems => (new OrderedDictionary<int, List<ItemConfig>> { { 0, ShopExamples.All(list1) } }, struct1),
            _ => (new OrderedDictionary<int, List<ItemConfig>>
            {
                { 0, ShopExamples.All(itemAbTest2 != null ? itemAbTest2.items : new List<ItemConfigCustom>()) },
            }, struct1),
        };
        // Without a structure asset the shop starts with an empty category list instead of failing
        // on null.
        currentStructure = (structure ?? new ShopStructureScriptable()).shopStructure;
        Shop.Initialize(currentStructure, links);
    }

    protected override void OnDestroy()
    {
        Shop.askToPay -= pay;
        Shop.askToReward -= reward;
        Shop.selectionChanged -= onSelectionChanged;
        Shop.askForCurrency -= balance;
    }

    void ReadCurrencies()
    {
        var loaded = DataReader.LoadXML<List<FakeCurrency>>(CurrenciesPath, out bool damaged);
        if (damaged) Log.Error($"{CurrenciesPath} could not be read; the example wallet starts afresh. The damaged file is kept.");
        // Only a null result brings the starting balances; a list that loads empty is kept, and
        // then Find returns null for every currency.
        currencies = loaded ?? [new FakeCurrency(PaymentType.Coin, 200), new FakeCurrency(PaymentType.RV, 0)];
    }

    FakeCurrency? Find(PaymentType type) => currencies?.Find(c => c != null && c.paymentType == type);

    public bool Pay(PaymentType paymentType, double cost)
    {
        var entry = Find(paymentType);
        // A cost equal to the balance passes: 200 coins pay 200 and leave 0, while 201 is refused
        // with the balance untouched.
        if (entry == null || !double.IsFinite(cost) || entry.quantity < cost) return false;
        entry.quantity -= cost;
        return true;
    }

    public bool Reward(RewardType rewardType, double quantity)
    {
        // The finite check matters because a NaN balance would make the comparison in Pay false
        // for every cost, so each payment would pass.
        if (rewardType == RewardType.Coin && Find(PaymentType.Coin) is { } coin && double.IsFinite(quantity)) coin.quantity += quantity;
        return true;
    }

    /// <summary>
    /// -1 means the wallet has no such entry, as distinct from a balance of 0.
    /// </summary>
    public double UpdateCurrency(PaymentType paymentType) => Find(paymentType)?.quantity ?? -1;

    protected override void OnApplicationPause(bool paused)
    {
        // The list is null until Start has read the file, so an earlier pause cannot overwrite the
        // saved wallet.
        if (currencies != null) DataReader.SaveXML(CurrenciesPath, currencies);
    }
}
