/*
 * Builds the command tree for the fault-finding tools and turns parsed options into the option
 * records their runners take. Root calls one builder per tool; a builder declares its options,
 * adds them to the command and sets an action that runs only once that command is parsed. The
 * action fills in a default for a value left out, hands the record and Console.Out to the runner,
 * and returns the runner's result as the exit code. Defaults stand twice, in the help text and
 * after ?? in the action, so change both together.
 */
using System.CommandLine;
using Throttle.Desktop;

namespace Throttle.Faults;

/// <summary>The command line of the fault-finding tools: one sub-command per tool.</summary>
public static class FaultCommands
{
    public static RootCommand Root()
    {
        var root = new RootCommand("The project's own fault-finding tools. Each exits 0 when it found nothing, 1 on a finding, 2 on a bad option.");
        root.Subcommands.Add(Fuzz());
        root.Subcommands.Add(Kill());
        root.Subcommands.Add(Damage());
        root.Subcommands.Add(Soak());
        return root;
    }

    /// <summary>
    /// Null means the option was left out; each action then uses 1, so a run without a seed is
    /// repeatable too.
    /// </summary>
    static Option<int?> Seed() => CommandLineEntry.Whole("--seed", "S", "--seed needs a whole number", "Seed of the random numbers (the game's and the tool's).");

    /// <summary>
    /// The value is a long, so an action that needs an int has to cap it before the cast.
    /// </summary>
    static Option<long?> Count(string name, string what) => CommandLineEntry.Positive(name, "N", $"{name} needs a positive whole number", what);

    /// <summary>
    /// The text passed in only feeds the help; the bound that takes effect is the number in the
    /// caller's action.
    /// </summary>
    static Option<long?> MaxSeconds(string what) => Count("--max-seconds", $"Wall-clock bound of the whole run in seconds (default {what}); reaching it is a failure.");

    static Command Kill()
    {
        var cmd = new Command("kill", "Starts the playthrough harness on a data folder, kills it at random moments, and checks after each kill that every save parses and the wallet and the level never go back.");
        var kills = Count("--kills", "How many kills (default 50).");
        var jobs = Count("--jobs", "Harnesses killed side by side, each on its own folder (default 2).");
        var delay = Count("--max-delay", "Each kill falls at a random moment up to this many seconds after the harness starts (default 5); a slow machine needs more to reach the later levels' saves.");
        // With the defaults a delay averages 2.6 seconds, so 50 kills over two jobs wait about 65
        // seconds in all, well inside 600.
        var max = MaxSeconds("600");
        var seed = Seed();
        // The array is typed as the base Option because the value types differ. An option missing
        // from it would not be accepted on the command line.
        foreach (var o in new Option[] { kills, jobs, delay, max, seed }) cmd.Options.Add(o);
        // Capping before the cast matters: 3000000000 kills would wrap to a negative int, and
        // KillTest would count itself finished with no kill done. Jobs stop at 64 because each one
        // is a thread with its own harness process.
        cmd.SetAction(r => KillTest.Run(new KillOptions
        {
            Kills = (int)Math.Min(int.MaxValue, r.GetValue(kills) ?? 50),
            Jobs = (int)Math.Min(64, r.GetValue(jobs) ?? 2),
            MaxDelaySeconds = Math.Max(1, r.GetValue(delay) ?? 5),
            MaxSeconds = r.GetValue(max) ?? 600,
            Seed = r.GetValue(seed) ?? 1,
        }, Console.Out));
        return cmd;
    }

    static Command Damage()
    {
        var cmd = new Command("damage", "Feeds the game each save file damaged in many ways and checks: no crash, the damaged file kept aside, a clear log line, the backup read, the next good save written.");
        var variants = Count("--variants", "Damaged variants per save file (default 100).");
        var files = CommandLineEntry.Text("--file", "NAMES", "--file needs a file name", "Only these save files, separated by commas; all the game writes when left out.");
        var max = MaxSeconds("900");
        var seed = Seed();
        foreach (var o in new Option[] { variants, files, max, seed }) cmd.Options.Add(o);
        // The file list is split at commas with blanks dropped, so "a, b," gives two names;
        // without the option the list is empty.
        cmd.SetAction(r => DamagedFileTest.Run(new DamageOptions
        {
            Variants = (int)Math.Min(int.MaxValue, r.GetValue(variants) ?? 100),
            Files = r.GetValue(files) is string list ? list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) : [],
            MaxSeconds = r.GetValue(max) ?? 900,
            Seed = r.GetValue(seed) ?? 1,
        }, Console.Out));
        return cmd;
    }

    static Command Soak()
    {
        var cmd = new Command("soak", "Plays hundreds of levels in one game with the harness's bot and checks that memory and live objects stay flat and the log holds no errors.");
        var levels = Count("--levels", "How many levels (default 500).");
        var cohort = CommandLineEntry.Text("--cohort", "NAME", "--cohort needs a name", "The cohort to play ('default' when left out).");
        var max = MaxSeconds("1800");
        var seed = Seed();
        foreach (var o in new Option[] { levels, cohort, max, seed }) cmd.Options.Add(o);
        cmd.SetAction(r =>
        {
            var name = r.GetValue(cohort) ?? Cohort.Default;
            // The name is compared whole, with no splitting at commas, and a wrong one ends with 2
            // before any game starts.
            if (!Cohort.All.Contains(name)) { Console.Error.WriteLine($"unknown cohort '{name}'; known: {string.Join(", ", Cohort.All)}"); return 2; }
            return SoakRun.Run(new SoakOptions
            {
                Levels = (int)Math.Min(int.MaxValue, r.GetValue(levels) ?? 500),
                Cohort = name,
                MaxSeconds = r.GetValue(max) ?? 1800,
                Seed = r.GetValue(seed) ?? 1,
            }, Console.Out);
        });
        return cmd;
    }

    static Command Fuzz()
    {
        var cmd = new Command("fuzz", "Plays the game headless with random pointer input in every cohort and reports exceptions, error lines and stuck states.");
        var cohorts = CommandLineEntry.Text("--cohort", "NAMES", "--cohort needs a name", "Cohorts to play, separated by commas ('default' is the game without a variant); all when left out.");
        var seconds = CommandLineEntry.Positive("--seconds", "S", "--seconds needs a positive whole number", "Wall-clock seconds per cohort (default 60).");
        var frames = CommandLineEntry.Positive("--frames", "N", "--frames needs a positive whole number", "Stop each cohort at this frame, to replay a finding.");
        var stuck = CommandLineEntry.Positive("--stuck-minutes", "M", "--stuck-minutes needs a positive whole number", "Game minutes one phase may last before the run counts as stuck (default 5).");
        var seed = Seed();
        foreach (var o in new Option[] { cohorts, seconds, frames, stuck, seed }) cmd.Options.Add(o);
        cmd.SetAction(r =>
        {
            var names = r.GetValue(cohorts) is string list ? list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) : Cohort.All.ToArray();
            // Every name is checked before the first cohort plays, so a typo in the last one does
            // not surface only after minutes of fuzzing.
            var unknown = names.FirstOrDefault(n => !Cohort.All.Contains(n));
            if (unknown != null) { Console.Error.WriteLine($"unknown cohort '{unknown}'; known: {string.Join(", ", Cohort.All)}"); return 2; }
            // FuzzDriver stops a cohort at the time or the frame limit, whichever comes first.
            // With --frames alone the time therefore becomes 86400 seconds instead of 60, so that
            // a replay reaches its frame; an explicit --seconds still wins.
            return FuzzDriver.Run(new FuzzOptions
            {
                Cohorts = names,
                Seconds = r.GetValue(seconds) ?? (r.GetValue(frames) != null ? 24 * 3600 : 60),
                Frames = r.GetValue(frames),
                StuckMinutes = r.GetValue(stuck) ?? 5,
                Seed = r.GetValue(seed) ?? 1,
            }, Console.Out);
        });
        return cmd;
    }
}
