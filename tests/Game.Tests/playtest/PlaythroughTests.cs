using System.Xml.Linq;
using Throttle.Engine.Storage;
using Throttle.Playtest;

namespace Throttle.Game.Tests.Playtest;

/// <summary>The main road end to end: the real game headless, played by the harness's bot.</summary>
public sealed class PlaythroughTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("throttle-playtest-").FullName;

    [Fact]
    public void Three_levels_in_a_row_pass_the_saved_level_advances_by_three_and_the_wallet_holds_what_the_screens_paid_less_the_skin_bought()
    {
        var output = new StringWriter();
        var result = Playthrough.Run(new PlaytestOptions { Levels = 3, DataDir = dataDir, Seed = 7 }, output);

        Assert.True(result.AllPassed, output.ToString());
        Assert.Equal(3, result.Levels.Count);
        Assert.Equal(new[] { 1, 2, 3 }, result.Levels.Select(l => l.Level));
        foreach (var level in result.Levels)
        {
            Assert.Equal("passed", level.Result);
            // Each level pays exactly what its screen offered, and the offer holds the 100-coin bonus.
            Assert.NotNull(level.Offered);
            Assert.True(level.Offered >= LevelPassedCanvas.Bonus);
            Assert.Equal(level.Offered!.Value, level.CoinsPaid);
        }
        double paid = result.Levels.Sum(l => l.CoinsPaid);
        // Once the wallet covered the first common skin (200), the bot bought and equipped it before a race.
        Assert.Equal([1, 1, 2], result.Levels.Select(l => l.SkinsOwned));
        Assert.NotEqual(0, result.Levels[^1].Equipped);
        double spent = 200;
        Assert.Equal(paid - spent, result.Levels[^1].WalletAfter);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Length);
        Assert.All(lines, l => Assert.Contains("\"crashes\":", l));
        Assert.Contains("\"summary\":\"passed\"", lines[^1]);

        // What the game saved on the way out: the level three on, the coins left, and the skin bought and worn.
        Preferences.Open(Path.Combine(dataDir, Preferences.FileName));
        Assert.Equal(4, Preferences.GetInt("Level"));
        var items = DataReader.FromJson<ItemProgress>(File.ReadAllText(Path.Combine(dataDir, "ITEM_SAVE.json")));
        var worn = items.Single(r => r.isUsed);
        Assert.Equal(result.Levels[^1].Equipped, worn.configId);
        Assert.Equal(1.0, worn.currentValue);
        var wallet = XDocument.Load(Path.Combine(dataDir, "Main-Currencies.xml"));
        var coin = wallet.Descendants().First(e => e.Elements().Any(c => c.Name.LocalName == "paymentType" && c.Value == "Coin"));
        Assert.Equal(paid - spent, double.Parse(coin.Elements().First(c => c.Name.LocalName == "quantity").Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}
