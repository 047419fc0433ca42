using System.Text;
using Throttle.Engine.Core;
using Throttle.Engine.Storage;

namespace Throttle.Game.Tests.Shop;

public class WalletTests : GameTest
{
    const string DefaultFile =
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n" +
        "<ArrayOfMainCurrency xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">\n" +
        "  <MainCurrency>\n    <paymentType>Coin</paymentType>\n    <quantity>{0}</quantity>\n  </MainCurrency>\n" +
        "  <MainCurrency>\n    <paymentType>RV</paymentType>\n    <quantity>0</quantity>\n  </MainCurrency>\n" +
        "</ArrayOfMainCurrency>";

    static string FileWith(string coins) => DefaultFile.Replace("{0}", coins);

    string WalletPath => DataFile("Main-Currencies.xml");

    ShopManager StartWallet()
    {
        var shop = new SceneObject("Shop").AddComponent<ShopManager>();
        Frame();
        return shop;
    }

    [Fact]
    public void First_start_has_zero_coins_and_the_first_pause_writes_the_default_file_byte_for_byte()
    {
        var shop = StartWallet();
        Assert.Equal(0, shop.GetCurrrency());
        Assert.True(LogLines.Contains(WalletPath + " does not exist yet; starting from the defaults"));
        Assert.False(LogLines.Contains(WalletPath + " is empty"));
        Assert.False(File.Exists(WalletPath));
        Loop.SetPaused(true);
        Assert.Equal(Encoding.UTF8.GetBytes(FileWith("0")), File.ReadAllBytes(WalletPath));
    }

    [Fact]
    public void An_empty_wallet_file_is_reported_as_empty_and_counts_as_zero_coins()
    {
        File.WriteAllText(WalletPath, "");
        var shop = StartWallet();
        Assert.Equal(0, shop.GetCurrrency());
        Assert.True(LogLines.Contains(WalletPath + " is empty"));
    }

    [Fact]
    public void Every_change_is_on_disk_by_the_end_of_its_frame_and_balances_survive_a_restart()
    {
        var shop = StartWallet();
        shop.AddCurrency(1250);
        shop.AddCurrency(2.5);
        Frame();
        Assert.Equal(FileWith("1252.5"), File.ReadAllText(WalletPath));
        Restart();
        Assert.Equal(1252.5, StartWallet().GetCurrrency());
    }

    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(100, 0, true, 100)]
    [InlineData(100, double.NaN, false, 100)]
    [InlineData(100, -2_019_967_521d, false, 100)]
    public void Decrease_pays_only_what_the_balance_covers(double balance, double cost, bool paid, double after)
    {
        var shop = StartWallet();
        shop.AddCurrency(balance);
        Assert.Equal(paid, shop.DecreaseCurrency(cost));
        Assert.Equal(after, shop.GetCurrrency());
    }

    [Fact]
    public void Rewards_pay_coins_only_and_unknown_currencies_answer_minus_one()
    {
        var shop = StartWallet();
        Assert.True(shop.Reward(RewardType.Item, 50));
        Assert.True(shop.Reward(RewardType.Boost, 50));
        Assert.Equal(0, shop.GetCurrrency());
        Assert.True(shop.Reward(RewardType.Coin, 50));
        Assert.Equal(50, shop.UpdateCurrency(PaymentType.Coin));
        Assert.False(shop.Pay(PaymentType.RV, 1));
        shop.currencies!.RemoveAll(c => c.paymentType == PaymentType.RV);
        Assert.Equal(-1, shop.UpdateCurrency(PaymentType.RV));
    }

    [Fact]
    public void Only_the_first_of_two_coin_entries_is_used_and_both_are_written_back()
    {
        File.WriteAllText(WalletPath, FileWith("5").Replace("<paymentType>RV</paymentType>", "<paymentType>Coin</paymentType>").Replace("<quantity>0</quantity>", "<quantity>9</quantity>"));
        var shop = StartWallet();
        shop.AddCurrency(1);
        Frame();
        var text = File.ReadAllText(WalletPath);
        Assert.Contains("<quantity>6</quantity>", text);
        Assert.Contains("<quantity>9</quantity>", text);
    }

    [Fact]
    public void Pause_resume_and_quit_write_the_same_file()
    {
        var shop = StartWallet();
        shop.AddCurrency(7);
        Frame();
        Loop.SetPaused(true);
        var first = File.ReadAllBytes(WalletPath);
        Loop.SetPaused(false);
        Assert.Equal(first, File.ReadAllBytes(WalletPath));
        File.Delete(WalletPath);
        Loop.Quit();
        Assert.Equal(first, File.ReadAllBytes(WalletPath));
    }

    [Theory]
    [InlineData("<ArrayOfMainCurrency><MainCurrency><paymentType>Coin</paymentType><quantity>1")]
    [InlineData("<ArrayOfMainCurrency><MainCurrency><paymentType>Gold</paymentType><quantity>1</quantity></MainCurrency></ArrayOfMainCurrency>")]
    [InlineData("")]
    public void A_damaged_wallet_file_is_kept_aside_and_the_backup_restores_the_balance(string damaged)
    {
        var shop = StartWallet();
        shop.AddCurrency(300);
        Frame();
        shop.AddCurrency(100);
        Frame(); // the backup now holds 300, the file 400
        Loop.Dispose();
        File.WriteAllText(WalletPath, damaged);
        Loop = new GameLoop();
        Assert.Equal(300, StartWallet().GetCurrrency());
        Assert.Single(Directory.GetFiles(DataDir, "Main-Currencies.xml.damaged-*"));
    }

    [Fact]
    public void An_entry_of_an_unknown_currency_is_left_out_and_kept_in_a_copy_while_the_coins_are_read()
    {
        File.WriteAllText(WalletPath, FileWith("1250").Replace("</ArrayOfMainCurrency>",
            "  <MainCurrency>\n    <paymentType>Gold</paymentType>\n    <quantity>5</quantity>\n  </MainCurrency>\n</ArrayOfMainCurrency>"));
        var shop = StartWallet();
        Assert.Equal(1250, shop.GetCurrrency());
        Assert.Equal(0, shop.UpdateCurrency(PaymentType.RV));
        var kept = Assert.Single(Directory.GetFiles(DataDir, "Main-Currencies.xml.kept-*"));
        Assert.Contains("<paymentType>Gold</paymentType>", File.ReadAllText(kept));
        Assert.Empty(Directory.GetFiles(DataDir, "Main-Currencies.xml.damaged-*"));
        Assert.Equal(1, LogLines.Count(Throttle.Engine.Diagnostics.LogLevel.Warning, "(Gold)"));

        Loop.SetPaused(true);
        Assert.Equal(FileWith("1250"), File.ReadAllText(WalletPath));
    }

    [Fact]
    public void A_damaged_wallet_without_a_backup_starts_at_zero_loudly_and_keeps_the_damaged_copy()
    {
        File.WriteAllText(WalletPath, "<ArrayOfMainCurrency><MainCurrency><quantity>12x</quantity></MainCurrency></ArrayOfMainCurrency>");
        var shop = StartWallet();
        Assert.Equal(0, shop.GetCurrrency());
        Assert.True(LogLines.Contains("could not be read and has no readable backup"));
        var kept = Assert.Single(Directory.GetFiles(DataDir, "Main-Currencies.xml.damaged-*"));
        Assert.Contains("12x", File.ReadAllText(kept));
    }

    [Fact]
    public void Missing_coin_entry_and_bad_amounts_are_repaired_without_losing_the_rest()
    {
        File.WriteAllText(WalletPath,
            "<ArrayOfMainCurrency><MainCurrency><paymentType>RV</paymentType><quantity>NaN</quantity></MainCurrency></ArrayOfMainCurrency>");
        var shop = StartWallet();
        Assert.Equal(0, shop.GetCurrrency());
        Assert.Equal(0, shop.UpdateCurrency(PaymentType.RV));
        shop.AddCurrency(3);
        Assert.Equal(3, shop.GetCurrrency());
    }

    [Fact]
    public void A_declaration_naming_another_encoding_reads_the_same()
    {
        File.WriteAllText(WalletPath, FileWith("42").Replace("utf-8", "utf-16"), new UTF8Encoding(false));
        Assert.Equal(42, StartWallet().GetCurrrency());
    }

    [Fact]
    public void Document_type_declarations_are_refused()
    {
        var secret = DataFile("secret.txt");
        File.WriteAllText(secret, "1000000");
        File.WriteAllText(WalletPath,
            $"<?xml version=\"1.0\"?><!DOCTYPE a [<!ENTITY x SYSTEM \"file://{secret}\">]>" +
            "<ArrayOfMainCurrency><MainCurrency><paymentType>Coin</paymentType><quantity>&x;</quantity></MainCurrency></ArrayOfMainCurrency>");
        var shop = StartWallet();
        Assert.Equal(0, shop.GetCurrrency());
        Assert.Single(Directory.GetFiles(DataDir, "Main-Currencies.xml.damaged-*"));
    }

    [Fact]
    public void The_wallet_folder_is_created_when_missing()
    {
        var path = Path.Combine(DataDir, "deep", "folder", "w.xml");
        Assert.True(DataReader.SaveXML(path, ShopManager.DefaultCurrencies()));
        Assert.Equal(2, DataReader.LoadXML<List<MainCurrency>>(path)!.Count);
    }
}
