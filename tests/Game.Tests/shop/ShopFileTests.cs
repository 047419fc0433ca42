/*
 * Pins down the text format of the shop's save files, how they recover from damage, and the value
 * rules of pages, items and their copies. The file tests write through DataReader into the test's
 * data folder and read back through it, or go straight through ToJson and FromJson. The remaining
 * tests need no files and work on plain objects.
 */
using Throttle.Engine.Storage;

namespace Throttle.Game.Tests.Shop;

public class ShopFileTests : GameTest
{
    /// <summary>
    /// The exact layout matters: indented members, no line break between records, and whole numbers
    /// written as 1.0 and 0.0.
    /// </summary>
    const string TwoItems =
        "{\"itemProgresses\":[{\n    \"configId\": 3,\n    \"currentValue\": 1.0,\n    \"isUsed\": true\n},{\n    \"configId\": 7,\n    \"currentValue\": 0.0,\n    \"isUsed\": false\n}]}";

    static List<ItemProgress> Sample() =>
    [
        new() { configId = 3, currentValue = 1, isUsed = true },
        new() { configId = 7, currentValue = 0, isUsed = false },
    ];

    [Fact]
    public void The_item_file_is_written_byte_for_byte()
    {
        Assert.True(DataReader.WriteJsonListToFile(Sample(), "itemProgresses", "ITEM_SAVE"));
        var bytes = File.ReadAllBytes(DataFile("ITEM_SAVE.json"));
        // Comparing bytes rather than text also catches a byte order mark or changed line endings.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(TwoItems), bytes);
    }

    [Fact]
    public void The_next_item_file_and_an_empty_list_have_their_shapes()
    {
        Assert.Equal("{\"preSelectedItemDataList\":[{\n    \"pageId\": 1,\n    \"itemId\": 12\n}]}",
            DataReader.ToJson(new List<PreSelectedItemData> { new() { pageId = 1, itemId = 12 } }, "preSelectedItemDataList"));
        Assert.Equal("{\"itemProgresses\":[]}", DataReader.ToJson(new List<ItemProgress>(), "itemProgresses"));
        // FromJson is not told the list's name, so it has to find the list by itself.
        Assert.Empty(DataReader.FromJson<ItemProgress>("{\"itemProgresses\":[]}"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Lists_read_back_unchanged_and_in_order(int count)
    {
        var list = Enumerable.Range(0, count).Select(i => new ItemProgress { configId = 10 + i, currentValue = i * 0.5, isUsed = i == 1 }).ToList();
        // The name carries the extension here and lacks it in the read below; both must lead to
        // the same file, with no doubled .json.
        DataReader.WriteJsonListToFile(list, "itemProgresses", "ITEM_SAVE.json");
        Assert.False(File.Exists(DataFile("ITEM_SAVE.json.json")));
        var back = DataReader.ReadJsonListFromFile<ItemProgress>("ITEM_SAVE");
        Assert.Equal(list.Select(p => (p.configId, p.currentValue, p.isUsed)), back.Select(p => (p.configId, p.currentValue, p.isUsed)));
    }

    [Fact]
    public void Extra_members_are_ignored_and_missing_ones_read_as_defaults()
    {
        var back = DataReader.FromJson<ItemProgress>("{\"itemProgresses\":[{\n    \"configId\": 3,\n    \"colour\": \"red\"\n}]}");
        Assert.Equal((3, 0.0, false), (back[0].configId, back[0].currentValue, back[0].isUsed));
    }

    /// <summary>
    /// The cases are a record cut off midway, text where a number belongs, brackets that do not
    /// match, and something that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"itemProgresses\":[{\n    \"configId\": 3,\n    \"curr")]
    [InlineData("{\"itemProgresses\":[{\"configId\": \"three\"}]}")]
    [InlineData("{\"itemProgresses\":[{}]")]
    [InlineData("garbage")]
    public void A_damaged_shop_file_is_kept_aside_and_its_backup_is_read(string damaged)
    {
        DataReader.WriteJsonListToFile(Sample(), "itemProgresses", "ITEM_SAVE");
        // The second write moves the two-record file into the backup. The main file then holds one
        // record, so getting 2 back proves that the backup was read.
        DataReader.WriteJsonListToFile(Sample().Take(1), "itemProgresses", "ITEM_SAVE");
        File.WriteAllText(DataFile("ITEM_SAVE.json"), damaged);
        var back = DataReader.ReadJsonListFromFile<ItemProgress>("ITEM_SAVE");
        Assert.Equal(2, back.Count);
        Assert.Single(Directory.GetFiles(DataDir, "ITEM_SAVE.json.damaged-*"));
    }

    [Fact]
    public void A_shop_file_without_any_readable_copy_gives_an_empty_list_and_keeps_the_damage()
    {
        // Nothing was saved before, so there is no backup to fall back on.
        File.WriteAllText(DataFile("ITEM_SAVE.json"), "{\"itemProgresses\":[{\"configId\": tru");
        Assert.Empty(DataReader.ReadJsonListFromFile<ItemProgress>("ITEM_SAVE"));
        Assert.True(LogLines.Contains("cannot be read"));
        Assert.Single(Directory.GetFiles(DataDir, "ITEM_SAVE.json.damaged-*"));
    }

    /// <summary>
    /// A name with a folder in it, whether relative, absolute or nested, is refused with an
    /// exception before anything is read.
    /// </summary>
    [Theory]
    [InlineData("../ITEM_SAVE")]
    [InlineData("/etc/passwd")]
    [InlineData("a/b")]
    public void File_names_cannot_leave_the_data_folder(string name) =>
        Assert.Throws<ArgumentException>(() => DataReader.ReadFile(name));

    [Fact]
    public void Prices_follow_the_page_equation()
    {
        var page = new Page();
        // The default equation gives 150 for x = 0 and rises by 150 with each step of x.
        Assert.Equal([150.0, 300.0, 450.0], new[] { 0, 1, 2 }.Select(x => page.GetPaymentValue(x)));
        // With x = 3 this is 2*3*3 = 18.
        Assert.Equal(18, page.GetValue("2*x*x", 3));
        Assert.Equal(7, page.GetValue("(3 + 4)", 9));
        // A malformed equation and a division by zero both give 0 instead of throwing or returning
        // infinity.
        Assert.Equal(0, page.GetValue("2 +* x", 1));
        Assert.Equal(0, page.GetValue("1/(x-1)", 1));
    }

    [Fact]
    public void Copies_share_what_they_should()
    {
        var config = new ItemConfig { id = 4, tags = [Label.Rare] };
        var copy = (ItemConfig)config.Copy();
        // The copy gets its own tag list with equal contents, and a config without tags copies to
        // one without tags.
        Assert.NotSame(config.tags, copy.tags);
        Assert.Equal(config.tags, copy.tags);
        Assert.Null(((ItemConfig)new ItemConfig().Copy()).tags);

        var page = new Page();
        var category = new Category { pages = [page] };
        var cc = category.Copy();
        // Emptying the copy's page list must leave the source category's list alone.
        cc.pages.Clear();
        Assert.Single(category.pages);
        // A page copy shares its payment object, so a change to that payment shows in both.
        Assert.Same(page.payment, page.Copy().payment);
    }

    /// <summary>
    /// The test is amount &gt;= max: 0 of 0 counts as unlocked, and NaN does not because
    /// comparisons with it are false.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(0.5, 1, false)]
    [InlineData(0, 0, true)]
    [InlineData(double.NaN, 1, false)]
    public void An_item_is_unlocked_once_its_amount_reaches_the_maximum(double amount, double max, bool unlocked) =>
        Assert.Equal(unlocked, new Item(new ItemConfig { maxValue = max }, new ItemProgress { currentValue = amount }).IsMaxedOut);
}
