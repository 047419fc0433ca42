using System.Xml.Linq;
using Throttle.Engine.Storage;
using Throttle.Playtest;

namespace Throttle.Game.Tests.Playtest;

/// <summary>The main road end to end: the real game headless, played by the harness's bot.</summary>
public sealed class PlaythroughTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("throttle-playtest-").FullName;

    [Fact]
    public void Three_levels_in_a_row_pass_the_saved_level_advances_by_three_and_the_wallet_grows_by_what_the_screens_paid()
    {
        var output = new StringWriter();
        var result = Playthrough.Run(new PlaytestOptions { Levels = 3, DataDir = dataDir, Seed = 7, NoSpend = true }, output);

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
        Assert.Equal(paid, result.Levels[^1].WalletAfter);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Length);
        Assert.All(lines, l => Assert.Contains("\"crashes\":", l));
        Assert.All(lines[..^1], l => Assert.Contains("\"gc\":", l));
        Assert.Contains("\"summary\":\"passed\"", lines[^1]);

        // What the game saved on the way out: the level three on, and the coins the screens paid.
        Preferences.Open(Path.Combine(dataDir, Preferences.FileName));
        Assert.Equal(4, Preferences.GetInt("Level"));
        var wallet = XDocument.Load(Path.Combine(dataDir, "Main-Currencies.xml"));
        var coin = wallet.Descendants().First(e => e.Elements().Any(c => c.Name.LocalName == "paymentType" && c.Value == "Coin"));
        Assert.Equal(paid, double.Parse(coin.Elements().First(c => c.Name.LocalName == "quantity").Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_bot_that_spends_buys_the_next_skin_it_can_afford_or_else_the_cheapest_upgrade_before_a_race_and_each_line_reports_the_race()
    {
        var output = new StringWriter();
        var result = Playthrough.Run(new PlaytestOptions { Levels = 4, DataDir = dataDir, Seed = 3 }, output);

        Assert.True(result.AllPassed, output.ToString());
        foreach (var level in result.Levels)
        {
            Assert.InRange(level.Race.Riders, 4, 50);
            Assert.InRange(level.Race.Place, 1, level.Race.Riders);
            Assert.InRange(level.Race.CourseCoins, level.Race.CoinsOnCourse / 2, level.Race.CoinsOnCourse);
        }
        // From level 3 on the panel shows and the wallet covers a first step: what was bought is what was paid for.
        var last = result.Levels[^1];
        int[] levels = [last.Upgrades.Acceleration, last.Upgrades.FinalJump, last.Upgrades.OfflineEarnings];
        Assert.True(levels.Sum() > 3, output.ToString());
        int spent = levels.Sum(l => Enumerable.Range(1, l - 1).Sum(CoinUpgrade.PriceFor));
        // Skins bought on the common page cost 150 × (units already owned there) + 50; a fresh game owns one,
        // and the unique skins earned with the full gauge cost nothing.
        Preferences.Open(Path.Combine(dataDir, Preferences.FileName));
        int bought = last.SkinsOwned - 1 - Preferences.GetInt("UniqueSkinUnlockedAmount");
        Assert.True(bought > 0, output.ToString());
        spent += Enumerable.Range(1, bought).Sum(x => 150 * x + 50);
        Assert.Equal(result.Levels.Sum(l => l.Offered!.Value) - spent, last.WalletAfter);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains($"\"upgrades\":{{\"acceleration\":{levels[0]},\"final_jump\":{levels[1]},\"offline_earnings\":{levels[2]}}}", lines[^2]);
        Assert.Equal(levels[0], DataManager.ReadUpgrade("Acceleration"));
        Assert.Contains($"\"skins_owned\":{last.SkinsOwned},\"equipped\":{last.Equipped}", lines[^2]);
        var worn = DataReader.FromJson<ItemProgress>(File.ReadAllText(Path.Combine(dataDir, "ITEM_SAVE.json"))).Single(r => r.isUsed);
        Assert.Equal((last.Equipped, 1.0), (worn.configId, worn.currentValue));
        Assert.NotEqual(0, worn.configId);
    }

    [Fact]
    public void A_town_visit_before_a_race_belongs_to_the_menu_and_each_level_reports_what_it_paid()
    {
        // From a fresh game the town is announced as level 4 loads after level 3, and the bot, keeping its
        // coins, can afford its second stage again at the start of level 7.
        var output = new StringWriter();
        var result = Playthrough.Run(new PlaytestOptions { Levels = 7, DataDir = dataDir, Cohort = "UpgradableEnvironment", Seed = 1, NoSpend = true }, output);

        Assert.True(result.AllPassed, output.ToString());
        Assert.Equal(Enumerable.Range(1, 7), result.Levels.Select(l => l.Level));
        Assert.Equal(2, result.Levels[^1].EnvLevel);
        foreach (var level in result.Levels) Assert.Equal(level.Offered!.Value, level.CoinsPaid);
    }

    [Fact]
    public void A_reckless_bot_crashes_spends_its_three_lives_and_ends_every_level_passed_or_lost()
    {
        var output = new StringWriter();
        var result = Playthrough.Run(new PlaytestOptions { Levels = 3, DataDir = dataDir, Cohort = "ThreeLivesBeforeDeath", Seed = 1, Reckless = true }, output);

        Assert.True(result.AllPassed, output.ToString());
        Assert.All(result.Levels, l => Assert.Contains(l.Result, new[] { "passed", "lost" }));
        // In this variant a level is lost only by declining the out-of-lives popup, which the bot does once it
        // has watched the revive video the first popup offered: two sets of three lives gone.
        Assert.Contains(result.Levels, l => l.Result == "lost");
        Assert.True(result.Levels.Sum(l => l.Crashes) >= 2 * PlayerLivesController.MaxLives, output.ToString());
        Assert.Equal(PlayerLivesController.MaxLives, result.Levels.First(l => l.Result == "lost").Lives);
    }

    [Fact]
    public void A_run_starts_a_new_game_without_the_variant_an_earlier_run_in_the_process_left_on()
    {
        AbTestSettings.NoBonusLevels = true;
        Playthrough.Run(new PlaytestOptions { Levels = 0, DataDir = dataDir, Seed = 1 }, TextWriter.Null);
        Assert.False(AbTestSettings.NoBonusLevels);
    }

    [Theory]
    [InlineData("passed passed", false, true)]
    [InlineData("passed lost", false, true)]
    [InlineData("lost lost", false, false)]
    [InlineData("passed timeout", false, false)]
    [InlineData("passed", false, false)]
    [InlineData("passed passed", true, true)]
    [InlineData("passed lost", true, false)]
    public void A_run_of_two_levels_succeeds_when_each_ended_and_one_passed_and_in_the_elimination_seasons_only_when_none_was_lost(string results, bool elimination, bool succeeds)
    {
        var runs = results.Split(' ').Select((r, i) => new LevelRun(i + 1, r, 0, 0, 0, 0, null)).ToList();
        Assert.Equal(succeeds, Playthrough.Succeeded(runs, 2, elimination));
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}
