using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Storage;

namespace Throttle.Game;

/// <summary>
/// The wallet side of the shop's scene manager: one balance per <see cref="PaymentType"/>, loaded from
/// "Main-Currencies.xml" when the game scene starts. Every change is written by the end of its frame,
/// and the file is written again on pause, resume and quit, so no coin earned or spent is lost to a crash.
/// Starts before the level manager, whose start reads the balance for the coin label.
/// </summary>
[ExecutionOrder(-200)]
public partial class ShopManager : SingletonMB<ShopManager>
{
    public const string currenciesFileName = "Main-Currencies";

    public List<MainCurrency>? currencies;
    readonly Action saveNow;

    public ShopManager() => saveNow = () => WriteCurrencies();

    public static string CurrenciesPath => Path.Combine(Application.DataPath, currenciesFileName + ".xml");

    protected override void Start()
    {
        Subscribe();
        ReadCurrencies();
        StartShop();
    }

    /// <summary>The shop's own start-up (catalogue links, the shop hub), which runs right after the wallet is loaded.</summary>
    partial void StartShop();

    partial void SubscribeHub();
    partial void UnSubscribeHub();

    /// <summary>Registers the wallet's answers to the shop hub's payment, reward and balance questions.</summary>
    public void Subscribe() => SubscribeHub();
    public void UnSubscribe() => UnSubscribeHub();

    // ---- the wallet ----

    public void AddCurrency(double amount)
    {
        var coin = Find(PaymentType.Coin);
        if (coin == null) return;
        if (!double.IsFinite(amount)) { Log.Error($"AddCurrency({amount}) ignored: not an amount."); return; }
        coin.quantity += amount;
        Changed();
        RefreshCoinLabel();
    }

    public double GetCurrrency() => Find(PaymentType.Coin)?.quantity ?? 0;

    public bool DecreaseCurrency(double cost) => Pay(PaymentType.Coin, cost);

    public void ResetCurrency(PaymentType paymentType)
    {
        var entry = Find(paymentType);
        if (entry != null)
        {
            entry.quantity = 0;
            Changed();
        }
        RefreshCoinLabel();
    }

    /// <summary>
    /// Takes the cost from the balance of that currency. A cost that is negative or not a number is refused
    /// (logged): paying it would add to the wallet.
    /// </summary>
    public bool Pay(PaymentType paymentType, double cost)
    {
        if (!double.IsFinite(cost) || cost < 0)
        {
            Log.Warning($"A payment of {cost} {paymentType} was refused: a price is never negative.");
            return false;
        }
        var entry = Find(paymentType);
        if (entry == null || entry.quantity < cost) return false;
        entry.quantity -= cost;
        Changed();
        RefreshCoinLabel();
        return true;
    }

    public bool Reward(RewardType rewardType, double quantity)
    {
        if (rewardType != RewardType.Coin) return true;
        var coin = Find(PaymentType.Coin);
        if (coin == null || !double.IsFinite(quantity)) return true;
        coin.quantity += quantity;
        Changed();
        return true;
    }

    public double UpdateCurrency(PaymentType paymentType) => Find(paymentType)?.quantity ?? -1;

    MainCurrency? Find(PaymentType type)
    {
        if (currencies == null) return null;
        foreach (var c in currencies) if (c.paymentType == type) return c;
        return null;
    }

    static void RefreshCoinLabel()
    {
        var ui = UiManager.Instance;
        if (ui != null && ui.coinsCanvas != null) ui.coinsCanvas.InitCoinCanvas();
    }

    // ---- the file ----

    /// <summary>
    /// Has the wallet file's reader and writer made ahead, on any thread: the first one is built by code generation,
    /// which would otherwise land on the first read or save of the wallet. Later ones reuse it.
    /// </summary>
    public static void PrepareFileFormat() => _ = new System.Xml.Serialization.XmlSerializer(typeof(List<MainCurrency>));

    public static List<MainCurrency> DefaultCurrencies() => [new(PaymentType.Coin, 0), new(PaymentType.RV, 0)];

    /// <summary>
    /// Loads the balances. No file: the default list (Coin 0, RV 0). A file that cannot be read is kept
    /// aside and its backup used; only when no copy reads does the wallet start at 0, logged as an error.
    /// Entries of currencies this version does not know are left out (<see cref="WalletFile"/>); the text
    /// they were read from is kept beside the file, since the next save writes the known entries only.
    /// </summary>
    public void ReadCurrencies()
    {
        string path = CurrenciesPath;
        var unknown = new List<string>();
        var loaded = DataReader.LoadXML(path, t => WalletFile.Parse(t, unknown), out bool damaged, out string? text);
        if (loaded == null)
        {
            if (damaged) Log.Error($"The wallet file {path} could not be read and has no readable backup; coins start at 0. The damaged file is kept beside it.");
            currencies = DefaultCurrencies();
            return;
        }
        if (unknown.Count > 0 && text != null)
        {
            var copy = SaveFile.KeepCopy(path, text);
            Log.Warning($"The wallet file {path} holds currencies this version does not know ({string.Join(", ", unknown)}); "
                + $"they are left out and the other balances are read. {(copy != null ? "The file is kept as " + copy + "." : "No copy of it could be kept.")}");
        }
        currencies = Sanitized(loaded);
    }

    static List<MainCurrency> Sanitized(List<MainCurrency> list)
    {
        list.RemoveAll(c => c == null);
        foreach (var c in list)
        {
            if (double.IsFinite(c.quantity) && c.quantity >= 0) continue;
            Log.Warning($"Wallet balance {c.quantity} of {c.paymentType} is not a valid amount; using 0.");
            c.quantity = 0;
        }
        if (!list.Exists(c => c.paymentType == PaymentType.Coin))
        {
            Log.Warning("The wallet file has no coin balance; adding one at 0.");
            list.Add(new MainCurrency(PaymentType.Coin, 0));
        }
        return list;
    }

    /// <summary>Writes the balances now. False (logged) when the file could not be written; the old file stays.</summary>
    public bool WriteCurrencies() => currencies != null && DataReader.SaveXML(CurrenciesPath, currencies);

    void Changed() => SaveAtFrameEnd.Request(saveNow);

    protected override void OnApplicationPause(bool paused)
    {
        if (currencies != null) WriteCurrencies();
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (currencies != null) WriteCurrencies();
    }

    protected override void OnDestroySpecific() => UnSubscribe();
}
