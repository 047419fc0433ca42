using System.CommandLine;
using Throttle.Desktop;

namespace Throttle.Playtest;

/// <summary>Command-line options of the playthrough harness.</summary>
public sealed record PlaytestOptions
{
    public int Levels { get; init; }
    public string DataDir { get; init; } = "";
    public string? Cohort { get; init; }
    public int? Seed { get; init; }
    /// <summary>The bot keeps its coins instead of buying upgrades before each race.</summary>
    public bool NoSpend { get; init; }
    /// <summary>The bot holds the throttle and keeps its lane whatever lies ahead, so crashes, revives and lost lives are played.</summary>
    public bool Reckless { get; init; }
    /// <summary>Frames a level may take before it counts as stuck (150 s of game at 60 frames a second).</summary>
    public int MaxFramesPerLevel { get; init; } = 9000;
    /// <summary>Where the level files are read from (the level check rides copies); null: the shipped ones.</summary>
    public string? LevelFolder { get; init; }

    /// <summary>The harness's command line; <paramref name="run"/> gets the options read from it.</summary>
    public static RootCommand Command(Func<PlaytestOptions, int> run)
    {
        var syntax = new Syntax();
        syntax.Root.SetAction(parsed => run(syntax.Read(parsed)));
        return syntax.Root;
    }

    /// <summary>Reads the arguments; on a bad one returns null and the reason.</summary>
    public static PlaytestOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var syntax = new Syntax();
        error = CommandLineEntry.FirstError(syntax.Root, args, out var parsed);
        return error == null ? syntax.Read(parsed) : null;
    }

    sealed class Syntax
    {
        public readonly RootCommand Root = new("Plays the game headless with a bot, level after level, and prints one JSON line per level and a summary.");

        readonly Option<long?> levels = CommandLineEntry.Positive("--levels", "N", "--levels needs a positive whole number", "How many levels to play.");
        readonly Option<string?> dataDir = CommandLineEntry.Text("--data-dir", "DIR", "--data-dir needs a folder path",
            "The game's data folder (logs, preferences, save files).");
        readonly Option<string?> cohort = CommandLineEntry.Text("--cohort", "NAME", "--cohort needs a name", "The A/B cohort the local publisher SDK reports.");
        readonly Option<int?> seed = CommandLineEntry.Whole("--seed", "S", "--seed needs a whole number", "Seed of the random numbers (the game's and the bot's).");
        readonly Option<bool> noSpend = CommandLineEntry.Flag("--no-spend", "The bot keeps its coins instead of buying upgrades.");
        readonly Option<bool> reckless = CommandLineEntry.Flag("--reckless", "The bot holds the throttle and keeps its lane: it never eases off or steers away from what it would hit.");

        public Syntax()
        {
            levels.Required = true;
            dataDir.Required = true;
            foreach (var o in new Option[] { levels, dataDir, cohort, seed, noSpend, reckless }) Root.Options.Add(o);
        }

        public PlaytestOptions Read(ParseResult r) => new()
        {
            Levels = (int)Math.Min(int.MaxValue, r.GetValue(levels) ?? 0),
            DataDir = r.GetValue(dataDir) ?? "",
            Cohort = r.GetValue(cohort),
            Seed = r.GetValue(seed),
            NoSpend = r.GetValue(noSpend),
            Reckless = r.GetValue(reckless),
        };
    }
}
