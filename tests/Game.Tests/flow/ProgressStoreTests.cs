/*
 * Pins how DataManager stores progress in Preferences: the values read when a key is absent, the
 * ranges enforced on read, the text form of the last login and the moment of saving. Each test
 * writes either through the manager or straight into Preferences under the literal key, then reads
 * through the other side or back through the manager. The key strings are therefore part of what
 * is tested, and renaming one would lose existing saves. The level getters are static, while the
 * rest go through the component made in the constructor.
 */
using System.Globalization;
using Throttle.Engine.Core;
using Throttle.Engine.Storage;

namespace Throttle.Game.Tests.Flow;

public class ProgressStoreTests : GameTest
{
    readonly DataManager data;

    public ProgressStoreTests() => data = new SceneObject("Data").AddComponent<DataManager>();

    [Fact]
    public void A_fresh_install_reads_the_documented_absent_values()
    {
        Assert.Equal(1, DataManager.GetLvl());
        Assert.Equal(1, DataManager.GetSeasonLevel());
        Assert.Equal((1, 1, 1), (data.GetAccelerationUpgrade(), data.GetFinalJumpUpgrade(), data.GetOfflineEarningsUpgrade()));
        Assert.Equal(0, data.GetGemCount());
        Assert.Equal(0, data.GetEnvUpgradeLevel());
        Assert.Equal(10, data.GetLeaderboardScore());
        // With nothing stored, the login reads as the current time. The window allows for a slow
        // run, and the check after it shows that this read does not create the key.
        Assert.InRange(data.GetLastLogin(), DateTime.Now.AddSeconds(-5), DateTime.Now.AddSeconds(1));
        Assert.False(Preferences.HasKey("Last Login"));
    }

    [Fact]
    public void Upgrade_increases_store_two_first_then_count_on()
    {
        // An absent upgrade reads as 1, so the first increase has to store 2 rather than 1.
        data.IncreaseFinalJumpUpgrade();
        Assert.Equal(2, Preferences.GetInt("Final Jump"));
        data.IncreaseFinalJumpUpgrade();
        Assert.Equal(3, data.GetFinalJumpUpgrade());
        data.SetAccelerationUpgrade(7);
        data.IncreaseAccelerationUpgrade();
        Assert.Equal(8, data.GetAccelerationUpgrade());
        data.IncreaseOfflineEarningsUpgrade();
        Assert.Equal(2, data.GetOfflineEarningsUpgrade());
    }

    [Fact]
    public void Gems_add_to_nothing_and_decrease_only_what_exists_without_a_floor()
    {
        // With no stored gems a decrease is ignored and does not even create the key. Once a count
        // exists it may go below zero: 3 - 5 = -2.
        data.DecreaseGemCount(5);
        Assert.False(Preferences.HasKey("Gems"));
        data.AddGems(4);
        Assert.Equal(4, data.GetGemCount());
        data.SetGemCount(3);
        data.DecreaseGemCount(5);
        Assert.Equal(-2, data.GetGemCount());
    }

    /// <summary>
    /// Level numbers below 1 read as 1 and the largest int reads as MaxLevel, while 33 lies in
    /// range and passes unchanged. The clamp is checked on the value returned, not on what stays
    /// stored.
    /// </summary>
    [Theory]
    [InlineData("Level", 0, 1)]
    [InlineData("Level", -40, 1)]
    [InlineData("Level", int.MaxValue, DataManager.MaxLevel)]
    [InlineData("SeasonLevel", -1, 1)]
    [InlineData("Level", 33, 33)]
    public void Saved_level_numbers_are_kept_in_range_on_read(string key, int stored, int expected)
    {
        Preferences.SetInt(key, stored);
        Assert.Equal(expected, key == "Level" ? DataManager.GetLvl() : DataManager.GetSeasonLevel());
    }

    [Theory]
    [InlineData("Acceleration", -3)]
    [InlineData("Final Jump", 0)]
    [InlineData("Offline Earnings", -100)]
    public void Upgrade_levels_below_one_read_as_one(string key, int stored)
    {
        Preferences.SetInt(key, stored);
        int read = key switch
        {
            "Acceleration" => data.GetAccelerationUpgrade(),
            "Final Jump" => data.GetFinalJumpUpgrade(),
            _ => data.GetOfflineEarningsUpgrade(),
        };
        Assert.Equal(1, read);
    }

    [Fact]
    public void A_value_saved_with_another_type_reads_as_absent()
    {
        // Text under a key that is read as a number yields the default of 1 instead of an
        // exception.
        Preferences.SetString("Level", "seven");
        Assert.Equal(1, DataManager.GetLvl());
    }

    [Fact]
    public void Last_login_is_written_in_an_invariant_form_and_reads_back_to_the_second()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // The culture changes between writing and reading, since en-US and de-DE order and
            // separate dates differently. Text that depended on the culture would fail to parse or
            // give another date.
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            data.SetLastLogin();
            string stored = Preferences.GetString("Last Login");
            var written = DataManager.GetLastLoginFromText(stored);
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var read = data.GetLastLogin();
            Assert.Equal(written, read);
            Assert.InRange((DateTime.Now - read).TotalSeconds, -1, 5);
            // The "o" format is the round-trip form, which is the same in every culture and keeps
            // the time zone.
            Assert.True(DateTime.TryParseExact(stored, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Last_login_in_the_old_culture_text_is_still_read()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("en-GB");
            // Day and month are both below 13 on purpose: en-GB writes 04/03/2026, which a
            // month-first parse would silently take for 3 April. There are no fractions of a
            // second because the culture's text drops them.
            var then = new DateTime(2026, 3, 4, 10, 20, 30, DateTimeKind.Local);
            Preferences.SetString("Last Login", then.ToString(CultureInfo.CurrentCulture));
            Assert.Equal(then, data.GetLastLogin());
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("2999-01-01T00:00:00.0000000Z")]
    public void Unreadable_or_future_last_login_counts_as_now_and_is_rewritten(string text)
    {
        Preferences.SetString("Last Login", text);
        var read = data.GetLastLogin();
        Assert.InRange((DateTime.Now - read).TotalSeconds, -1, 5);
        // The bad text must be replaced in storage as well. The second read then comes from the
        // new value and agrees with the first to within a second; otherwise "now" would move on
        // with each call.
        Assert.NotEqual(text, Preferences.GetString("Last Login"));
        Assert.Equal(read, data.GetLastLogin(), TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void Progress_is_on_disk_by_the_end_of_the_frame_that_changed_it()
    {
        data.SetLevel(12);
        data.IncreaseAccelerationUpgrade();
        // A single frame has to be enough to save, with no explicit save call from the test.
        // Reopening the file afterwards makes the reads depend on the disk and not on values still
        // in memory.
        Frame();
        Preferences.Open(DataFile(Preferences.FileName)); // read back as a new run would
        Assert.Equal(12, DataManager.GetLvl());
        Assert.Equal(2, data.GetAccelerationUpgrade());
    }
}
