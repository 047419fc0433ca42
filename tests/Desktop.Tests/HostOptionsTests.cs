/*
 * Checks HostOptions.Parse in the test process, without starting the game. Good command lines must
 * give a null error and options equal to the expected object; bad ones must give null options and
 * a non-blank error.
 */
namespace Throttle.Desktop.Tests;

public class HostOptionsTests
{
    /// <summary>
    /// Each expected object sets only what its row's arguments change, so the comparison also
    /// catches an option that disturbs another's default. Both "--frames 10" and "--frames=10" are
    /// accepted, a delay of "never" becomes null, and 0 is a valid delay, distinct from null.
    /// </summary>
    public static TheoryData<string[], HostOptions> Good => new()
    {
        { [], new HostOptions() },
        { ["--frames", "10"], new HostOptions { Frames = 10 } },
        { ["--frames=10", "--headless"], new HostOptions { Frames = 10, Headless = true } },
        { ["--data-dir", "/tmp/a b", "--cohort", "SideControl", "--no-ads"], new HostOptions { DataDir = "/tmp/a b", Cohort = "SideControl", NoAds = true } },
        { ["--sdk-init-delay", "never"], new HostOptions { SdkInitDelay = null } },
        { ["--developer"], new HostOptions { Developer = true } },
        { ["--sdk-init-delay=10"], new HostOptions { SdkInitDelay = 10 } },
        { ["--sdk-init-delay", "0"], new HostOptions { SdkInitDelay = 0 } },
        { ["--screenshot", "shot.png", "--bench-render", "--proving", "--demo"], new HostOptions { ScreenshotPath = "shot.png", BenchRender = true, Proving = true, Demo = true } },
        { ["--pointer-lines"], new HostOptions { PointerLines = true } },
        { ["--screenshot", "s.png", "--screenshot-at-distance", "262.5"], new HostOptions { ScreenshotPath = "s.png", ScreenshotAtDistance = 262.5f } },
        { ["--screenshot", "landed.png", "--screenshot-on-log", "landed on stair"], new HostOptions { ScreenshotPath = "landed.png", ScreenshotOnLog = "landed on stair" } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Reads_each_option_and_leaves_the_rest_at_their_defaults(string[] args, HostOptions expected)
    {
        var options = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        // Relies on HostOptions comparing by value, since Parse returns a different instance from
        // the expected one.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// Besides bad numbers, these rows hold rules between options: a word starting with "--" is not
    /// taken as the value of the option before it, headless excludes screenshots and pointer lines,
    /// and both screenshot triggers need --screenshot and exclude each other.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "1.5")]
    [InlineData("--sdk-init-delay", "-1")]
    [InlineData("--sdk-init-delay", "soon")]
    [InlineData("--sdk-init-delay")]
    [InlineData("--cohort", "--no-ads")]
    [InlineData("--data-dir", "--bogus")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--headless", "--pointer-lines")]
    [InlineData("--screenshot-at-distance", "250")]
    [InlineData("--screenshot", "s.png", "--screenshot-at-distance", "-5")]
    [InlineData("--screenshot", "s.png", "--screenshot-at-distance", "far")]
    [InlineData("--screenshot", "s.png", "--screenshot-at-distance", "250", "--screenshot-on-log", "landed")]
    [InlineData("--screenshot-on-log", "landed")]
    [InlineData("--headless", "--screenshot", "shot.png", "--screenshot-on-log", "landed")]
    [InlineData("--screenshot", "shot.png", "--screenshot-on-log")]
    [InlineData("stray")]
    [InlineData("--developer=maybe")]
    public void Refuses_a_missing_or_bad_value_and_says_why(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
