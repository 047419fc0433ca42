/*
 * Runs the game as a child process, in a window or headless, and checks what a user or script
 * sees: exit codes, log lines, saved pictures and the data folder. Tests marked WindowFact are
 * skipped where no window can be opened; the others run everywhere. GameProcess.Run returns once
 * the game has ended, so files and captured output are read only after that. Exit code 2 stands
 * for bad options or an unusable data folder, and 1 for a window that cannot open or a distance
 * screenshot never reached.
 */
namespace Throttle.Desktop.Tests;

public class HostTests
{
    [WindowFact]
    public void Window_run_saves_a_screenshot_that_is_not_blank()
    {
        using var dir = GameProcess.ScratchDir();
        // The shots folder does not exist yet, so the run must create it.
        var shot = Path.Combine(dir, "shots", "frame.png");
        var result = GameProcess.Run(["--frames", "20", "--screenshot", shot, "--data-dir", dir], window: true, TimeSpan.FromSeconds(90));
        Assert.True(result.ExitCode == 0, result.Errors);
        var png = PngProbe.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // A size check alone would pass on a picture of one flat colour, so at least 8 distinct
        // colours are required.
        Assert.True(png.DistinctColours() >= 8, $"only {png.DistinctColours()} colours: the picture looks blank");
    }

    [WindowFact]
    public void A_screenshot_on_a_log_line_is_taken_when_the_line_comes_and_skipped_with_a_warning_when_it_never_does()
    {
        using var dir = GameProcess.ScratchDir();
        var shot = Path.Combine(dir, "menu.png");
        // Far more frames than the timeout allows: only the awaited line can end this run in time.
        var result = GameProcess.Run(["--frames", "100000", "--screenshot", shot, "--screenshot-on-log", "Menu ready", "--data-dir", dir],
            window: true, TimeSpan.FromSeconds(90));
        Assert.True(result.ExitCode == 0, result.Errors);
        var png = PngProbe.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() >= 8, $"only {png.DistinctColours()} colours: the picture looks blank");

        // The second run ends at its 20 frames before the line comes. That costs only a warning:
        // the exit code stays 0 and no file is written, unlike a missed distance, which ends with
        // 1.
        var missed = Path.Combine(dir, "missed.png");
        result = GameProcess.Run(["--frames", "20", "--screenshot", missed, "--screenshot-on-log", "a line nobody writes", "--data-dir", dir],
            window: true, TimeSpan.FromSeconds(90));
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.False(File.Exists(missed));
        Assert.Contains("No log line contained \"a line nobody writes\"", result.Errors);
    }

    [WindowFact]
    public void A_screenshot_at_a_distance_is_taken_once_the_player_has_ridden_that_far_and_fails_the_run_when_never()
    {
        using var dir = GameProcess.ScratchDir();
        var shot = Path.Combine(dir, "race.png");
        // Start is used instead of Run because the test must send input while the game is running.
        // Leaving the block disposes the game, which kills it if an assertion failed midway.
        using (var game = GameProcess.Start(["--pointer-lines", "--frames", "100000", "--screenshot", shot, "--screenshot-at-distance", "40", "--data-dir", dir]))
        {
            // The tap must wait for the menu.
            Assert.True(game.WaitForLog("Menu ready", TimeSpan.FromSeconds(60)), game.Errors);
            // A tap that stays down: the race starts and the throttle is held.
            game.Send("down 270 400");
            // No "up" is sent, so the throttle stays held until 40 m is reached and the screenshot
            // ends the run, well before 100,000 frames. WaitForExit also drains the redirected
            // output, so the check for "Screenshot saved" sees the complete log.
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(90)));
            Assert.Contains("Screenshot saved", game.Errors);
        }
        var png = PngProbe.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() >= 8, $"only {png.DistinctColours()} colours: the picture looks blank");

        // Nobody touches the pointer here, so 20 frames pass without the ride reaching 40 m.
        var missed = Path.Combine(dir, "missed.png");
        var result = GameProcess.Run(["--frames", "20", "--screenshot", missed, "--screenshot-at-distance", "40", "--data-dir", dir],
            window: true, TimeSpan.FromSeconds(90));
        Assert.Equal(1, result.ExitCode);
        Assert.False(File.Exists(missed));
        Assert.Contains("No screenshot: the player had not ridden 40 m", result.Errors);
    }

    [WindowFact]
    public void A_window_run_without_a_sound_device_says_once_that_it_runs_silent_and_plays_on()
    {
        using var dir = GameProcess.ScratchDir();
        File.WriteAllText(Path.Combine(dir, "no-devices.conf"), "");
        // Keeps the PulseAudio client from starting a server of its own when it finds none at the
        // socket path below.
        File.WriteAllText(Path.Combine(dir, "client.conf"), "autospawn = no\n");
        var result = GameProcess.Run(["--frames", "60", "--data-dir", dir], window: true, TimeSpan.FromSeconds(90), new Dictionary<string, string>
        {
            // No sound server, and a sound card list with nothing in it.
            ["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "no-server"),
            ["PULSE_CLIENTCONFIG"] = Path.Combine(dir, "client.conf"),
            ["ALSA_CONFIG_PATH"] = Path.Combine(dir, "no-devices.conf"),
        });
        Assert.True(result.ExitCode == 0, result.Errors);
        // Collects every audio line, so that Single fails both when the game says nothing and when
        // it repeats itself or adds another audio message.
        var said = result.Errors.Split('\n').Where(l => l.Contains("] Audio: ", StringComparison.Ordinal)).ToArray();
        var line = Assert.Single(said);
        Assert.Contains("no sound device could be opened (", line);
        Assert.EndsWith("the game runs silent.", line.TrimEnd());
    }

    [WindowFact]
    public void The_render_bench_and_the_demo_open_their_own_scenes_and_exit_cleanly()
    {
        foreach (var option in new[] { "--bench-render", "--bench-shop", "--demo" })
        {
            // Declared inside the loop, so each option starts with a fresh data folder that is
            // disposed before the next one runs.
            using var dir = GameProcess.ScratchDir();
            var result = GameProcess.Run([option, "--frames", "30", "--data-dir", dir], window: true, TimeSpan.FromSeconds(90));
            Assert.True(result.ExitCode == 0, $"{option}: {result.Errors}");
        }
        // Past its warm-up the render bench alternates game frames with the merged floor and reports both.
        using var benchDir = GameProcess.ScratchDir();
        var bench = GameProcess.Run(["--bench-render", "--frames", "200", "--data-dir", benchDir], window: true, TimeSpan.FromSeconds(90));
        Assert.True(bench.ExitCode == 0, bench.Errors);
        var line = Assert.Single(bench.Errors.Split('\n'), l => l.Contains("Render bench floor: ", StringComparison.Ordinal));
        // Counts must match [1-9]\d*, so a bench that merged no meshes or timed no frames fails
        // even though it printed its line.
        Assert.Matches(@"floor: [1-9]\d* visible meshes merged \([1-9]\d* triangles\), [1-9]\d* frames, frame median [\d.]+ ms; game frame median [\d.]+ ms over [1-9]\d* frames; game/floor [\d.]+x", line);
    }

    [WindowFact]
    public void Icon_rendering_draws_every_shop_item_into_a_picture_with_a_clear_background()
    {
        using var dir = GameProcess.ScratchDir();
        var icons = Path.Combine(dir, "icons");
        var result = GameProcess.Run(["--render-icons", icons, "--data-dir", dir], window: true, TimeSpan.FromSeconds(90));
        Assert.True(result.ExitCode == 0, result.Errors);
        var files = Directory.GetFiles(icons, "*.png");
        // The catalogue is read in the test process and the icons come from the child, so one
        // picture per item is expected without a fixed number here.
        Assert.Equal(Throttle.Game.ShopCatalog.Items.items.Count, files.Length);
        var png = PngProbe.Load(Path.Combine(icons, "0.png"));
        // Pixels are four bytes each, so index 3 is the alpha of the first pixel, a corner the
        // item should leave fully transparent.
        Assert.Equal(0, png.Rgba[3]);
        Assert.True(png.DistinctColours() >= 8, "the icon looks blank");
    }

    [WindowFact]
    public void The_window_draws_and_paces_at_the_saved_quality_level()
    {
        using var dir = GameProcess.ScratchDir();
        // The saved level must exist before the game starts. Level 0 is expected to give 45 fps
        // and a 3D scene of 270x480, half of 540x960 on each side and so a quarter of the pixels.
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            "{\"version\":1,\"entries\":{\"Kelvane.Brevanti.QualityTuner.QualityLevel\":{\"type\":\"int\",\"value\":0}}}");
        var result = GameProcess.Run(["--frames", "20", "--data-dir", dir], window: true, TimeSpan.FromSeconds(90));
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("Window paced to 45 fps", result.Errors);
        Assert.Contains("Window draws the 3D scene at 270x480", result.Errors);
    }

    [Fact]
    public void Headless_run_exits_cleanly_and_writes_its_log_to_the_data_folder()
    {
        using var dir = GameProcess.ScratchDir();
        var result = GameProcess.Run(["--headless", "--frames", "120", "--data-dir", dir], window: false, TimeSpan.FromSeconds(60));
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.True(File.Exists(Path.Combine(dir, "log.txt")));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("the null device")]
    [InlineData("a folder inside a file")]
    public void An_unusable_data_folder_is_one_clear_line_and_exit_code_2(string what)
    {
        using var scratch = GameProcess.ScratchDir();
        var file = Path.Combine(scratch, "not-a-folder");
        File.WriteAllText(file, "x");
        // The last arm catches every other name, so a new row needs its own arm or it will test
        // the folder inside a file.
        var dir = what switch { "a file" => file, "the null device" => "/dev/null", _ => Path.Combine(file, "data") };
        var result = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", dir], window: false, TimeSpan.FromSeconds(30));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"The data folder {dir} ", result.Errors);
        // An uncaught .NET exception prints "Unhandled exception" to standard error, so this tells
        // a handled refusal from a crash.
        Assert.DoesNotContain("Unhandled", result.Errors);
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--frames")]
    [InlineData("--bogus")]
    [InlineData("--data-dir")]
    [InlineData("--frames=0")]
    public void Bad_options_print_one_usage_line_and_exit_with_2(params string[] args)
    {
        var result = GameProcess.Run(args, window: false, TimeSpan.FromSeconds(30));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("usage:", result.Errors);
        // Dropping empty entries removes the piece after the final line break, so exactly one line
        // of text may remain.
        Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("")]
    [InlineData(":987")]
    public void A_window_run_without_a_reachable_display_says_so_in_one_line_and_exits_with_1(string display)
    {
        using var dir = GameProcess.ScratchDir();
        // Passing window: false although this is a window run keeps GameProcess from wrapping the
        // game in xvfb-run, which would supply a working display. DISPLAY is changed for the child
        // only.
        var result = GameProcess.Run(["--frames", "5", "--data-dir", dir], window: false, TimeSpan.FromSeconds(30),
            new Dictionary<string, string> { ["DISPLAY"] = display });
        Assert.Equal(1, result.ExitCode);
        Assert.StartsWith("No window can be opened", result.Errors.Trim());
        Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("--help", "--sdk-init-delay")]
    [InlineData("-h", "--data-dir")]
    [InlineData("--version", "1.")]
    public void Help_and_version_print_to_standard_output_and_exit_with_0(string option, string expected)
    {
        var result = GameProcess.Run([option], window: false, TimeSpan.FromSeconds(30));
        Assert.True(result.ExitCode == 0, result.Errors);
        // Looks in Output, not Errors: text that was asked for belongs on standard output, while
        // the usage line for bad options goes to standard error.
        Assert.Contains(expected, result.Output);
    }
}
