/*
 * Checks how PlaytestOptions.Parse turns command-line arguments into options: an accepted line
 * gives an options object and a null error, a refused one gives null and a message.
 */
using Throttle.Playtest;

namespace Throttle.Game.Tests.Playtest;

public class PlaytestOptionsTests
{
    /// <summary>
    /// Covers both "--name value" and "--name=value", options in either order, and "-4" read as a
    /// value. The comparison needs PlaytestOptions to be equal by content.
    /// </summary>
    public static TheoryData<string[], PlaytestOptions> Good => new()
    {
        { ["--levels", "3", "--data-dir", "/tmp/p"], new PlaytestOptions { Levels = 3, DataDir = "/tmp/p" } },
        { ["--data-dir=/tmp/p", "--levels=2", "--seed", "-4", "--cohort", "FeverMode"], new PlaytestOptions { Levels = 2, DataDir = "/tmp/p", Seed = -4, Cohort = "FeverMode" } },
        { ["--levels", "1", "--data-dir", "/tmp/p", "--reckless", "--no-spend"], new PlaytestOptions { Levels = 1, DataDir = "/tmp/p", Reckless = true, NoSpend = true } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Reads_the_harness_options(string[] args, PlaytestOptions expected)
    {
        var options = PlaytestOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// In turn: no level count, no data folder, a count of zero, a seed that is no number, and an
    /// unknown option.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "/tmp/p")]
    [InlineData("--levels", "3")]
    [InlineData("--levels", "0", "--data-dir", "/tmp/p")]
    [InlineData("--levels", "3", "--data-dir", "/tmp/p", "--seed", "x")]
    [InlineData("--levels", "3", "--data-dir", "/tmp/p", "--fast")]
    public void Refuses_missing_or_bad_options(params string[] args)
    {
        Assert.Null(PlaytestOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
