/*
 * Starts the real game process, drives it with pointer and key input sent through xdotool, and
 * judges the outcome from outside: by the analytics file in a scratch data directory and by the
 * text the process logs. Each test waits for the "Menu ready" line, looks up the window by process
 * id, sends its input and then polls up to 20 seconds for the effect. The nested Desktop class
 * runs xdotool and also gives PointerTheoryAttribute the reason to skip, if there is one.
 */
using System.Diagnostics;

namespace Throttle.Desktop.Tests;

/// <summary>The real pointer moves over the screen, so these tests run alone, with no other game window open.</summary>
[CollectionDefinition(nameof(WindowInputTests), DisableParallelization = true)]
public sealed class WindowInputCollection;

[Collection(nameof(WindowInputTests))]
public class WindowInputTests
{
    /// <summary>
    /// One row presses and releases at once, the other holds the button for 0.3 s; both must start
    /// a race.
    /// </summary>
    [PointerTheory]
    [InlineData("click 1")]
    [InlineData("mousedown 1 sleep 0.3 mouseup 1")]
    public void A_click_in_the_menu_starts_the_race_however_short(string clickActions)
    {
        using var dir = GameProcess.ScratchDir();
        using var game = GameProcess.Start(["--frames", "3000", "--data-dir", dir]);
        Assert.True(game.WaitForLog("Menu ready", TimeSpan.FromSeconds(60)), game.Errors);
        // The --sync option makes the search wait until a window matches; xdotool prints one id
        // per line, and the first is taken.
        string window = Desktop.Run($"search --sync --onlyvisible --pid {game.Id}").Split('\n')[0].Trim();
        // Raising the window first puts it on top, so the click lands on it; --window makes 270
        // 600 relative to the window, not to the screen.
        Desktop.Run($"windowraise {window} mousemove --window {window} 270 600 {clickActions}");

        var analytics = Path.Combine(dir, "analytics.jsonl");
        // The file may not exist until the game writes its first event, so existence is tested
        // before reading, on each poll.
        bool started = Poll(() => File.Exists(analytics) && File.ReadAllText(analytics).Contains("\"game_started\""), TimeSpan.FromSeconds(20));
        Assert.True(started, $"no race started after '{clickActions}': {game.Errors}");
    }

    [PointerTheory]
    [InlineData("click 1")]
    public void A_short_click_opens_the_shop_and_a_short_escape_closes_it(string clickActions)
    {
        using var dir = GameProcess.ScratchDir();
        using var game = GameProcess.Start(["--frames", "5000", "--data-dir", dir]);
        Assert.True(game.WaitForLog("Menu ready", TimeSpan.FromSeconds(60)), game.Errors);
        string window = Desktop.Run($"search --sync --onlyvisible --pid {game.Id}").Split('\n')[0].Trim();
        // The menu's SHOP button, on the right below the level badge.
        Desktop.Run($"windowraise {window} windowfocus --sync {window} mousemove --window {window} 470 310 {clickActions}");
        var analytics = Path.Combine(dir, "analytics.jsonl");
        // The shop reports its skip-level video offer as it opens.
        bool opened = Poll(() => File.Exists(analytics) && File.ReadAllText(analytics).Contains("\"SkipLevel\""), TimeSpan.FromSeconds(20));
        Assert.True(opened, $"the shop did not open: {game.Errors}");

        // Closing the shop loads the level into the menu again, and the rider's camera dolly says so.
        int loads = Count(game.Errors, "Set Dolly Spline");
        Desktop.Run($"key --clearmodifiers Escape");
        // The line may have been logged before Escape, so only a count above the earlier one
        // proves that the shop closed.
        bool closed = Poll(() => Count(game.Errors, "Set Dolly Spline") > loads, TimeSpan.FromSeconds(20));
        Assert.True(closed, $"Escape did not close the shop: {game.Errors}");
    }

    static int Count(string text, string part)
    {
        int n = 0;
        // Each search resumes after the whole match, so matches don't overlap: "aa" in "aaaa"
        // counts 2. The part must not be empty, or the search would stay in place.
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    static bool Poll(Func<bool> condition, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout) { if (condition()) return true; Thread.Sleep(100); }
        // One last look after the timeout catches a condition that came true during the final 100
        // ms sleep.
        return condition();
    }

    /// <summary>xdotool on the test's own display.</summary>
    internal static class Desktop
    {
        public static string? Skip =>
            !GameProcess.HasDisplay ? "needs a display (run the tests under xvfb-run)"
            : !File.Exists("/usr/bin/xdotool") ? "needs xdotool"
            : null;

        public static string Run(string arguments)
        {
            var psi = new ProcessStartInfo("/usr/bin/xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
            using var p = Process.Start(psi)!;
            // Reading comes before waiting, because a child that fills the output pipe blocks
            // until someone reads it.
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(30_000)) { p.Kill(); throw new TimeoutException($"xdotool {arguments}"); }
            Assert.True(p.ExitCode == 0, $"xdotool {arguments}: {p.StandardError.ReadToEnd()}");
            return output;
        }
    }
}

/// <summary>A test that moves and clicks the real pointer: skipped without a display or without xdotool.</summary>
public sealed class PointerTheoryAttribute : TheoryAttribute
{
    public PointerTheoryAttribute()
    {
        // A Skip left null lets the theory run; any text skips it and is shown as the reason.
        if (WindowInputTests.Desktop.Skip is { } why) Skip = why;
    }
}
