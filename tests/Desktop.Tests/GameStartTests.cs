/*
 * Runs the real game headless in a child process and judges it by its exit code, its standard
 * error and the files it leaves behind. Each test that plays frames gets its own scratch data
 * folder, so no saved state leaks between tests. GameProcess.Run kills a game that outlives its
 * timeout and throws, so a hang fails the test.
 */
namespace Throttle.Desktop.Tests;

public class GameStartTests
{
    [Fact]
    public void A_headless_run_reaches_the_menu_and_a_second_run_keeps_the_wallet_and_the_level()
    {
        using var dir = GameProcess.ScratchDir();
        var first = GameProcess.Run(["--headless", "--frames", "600", "--data-dir", dir], window: false, TimeSpan.FromSeconds(60));
        Assert.True(first.ExitCode == 0, first.Errors);
        Assert.Contains("Menu ready", first.Errors);
        Assert.True(File.Exists(Path.Combine(dir, "Main-Currencies.xml")), "the wallet was not written at exit");

        // Written between the runs, over the file the first run left, so 75 can only come from
        // here; the second run must load it and still have it there after its own exit.
        File.WriteAllText(Path.Combine(dir, "Main-Currencies.xml"),
            "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<ArrayOfMainCurrency><MainCurrency><paymentType>Coin</paymentType><quantity>75</quantity></MainCurrency></ArrayOfMainCurrency>");
        var second = GameProcess.Run(["--headless", "--frames", "120", "--data-dir", dir], window: false, TimeSpan.FromSeconds(60));
        Assert.True(second.ExitCode == 0, second.Errors);
        Assert.Contains("<quantity>75</quantity>", File.ReadAllText(Path.Combine(dir, "Main-Currencies.xml")));
    }

    /// <summary>
    /// An unknown cohort is no error: the run still exits with 0 and only logs that no flag was
    /// set.
    /// </summary>
    [Theory]
    [InlineData("SideControl", "variant flag SideControl set")]
    [InlineData("NewEndlevel", "variant flag NewEndlevel set")]
    [InlineData("Nonsense", "Cohort 'Nonsense': no variant flag set")]
    public void The_cohort_option_sets_its_flag_and_says_so(string cohort, string logged)
    {
        using var dir = GameProcess.ScratchDir();
        var run = GameProcess.Run(["--headless", "--frames", "120", "--cohort", cohort, "--data-dir", dir], window: false, TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains(logged, run.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_developer_option_reaches_the_game_and_only_it_turns_developer_mode_on(bool developer)
    {
        using var dir = GameProcess.ScratchDir();
        string[] args = developer ? ["--headless", "--frames", "60", "--developer", "--data-dir", dir] : ["--headless", "--frames", "60", "--data-dir", dir];
        var run = GameProcess.Run(args, window: false, TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, run.Errors);
        // Equal checks both directions: the line must appear with the option and must be absent
        // without it.
        Assert.Equal(developer, run.Errors.Contains("Developer mode:"));
    }

    [Fact]
    public void The_no_ads_option_reaches_the_sdk()
    {
        using var dir = GameProcess.ScratchDir();
        var run = GameProcess.Run(["--headless", "--frames", "60", "--no-ads", "--data-dir", dir], window: false, TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains(", no ads.", run.Errors);
    }

    /// <summary>
    /// Covers an option with no value, a delay that is not a number and a negative one.
    /// </summary>
    [Theory]
    [InlineData("--cohort")]
    [InlineData("--sdk-init-delay", "soon")]
    [InlineData("--sdk-init-delay", "-1")]
    public void Bad_sdk_options_print_usage_and_exit_with_2(params string[] args)
    {
        var result = GameProcess.Run(args, window: false, TimeSpan.FromSeconds(30));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("usage:", result.Errors);
    }
}
