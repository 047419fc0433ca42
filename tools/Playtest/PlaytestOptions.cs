using System.Globalization;

namespace Throttle.Playtest;

/// <summary>Command-line options of the playthrough harness.</summary>
public sealed record PlaytestOptions
{
    public int Levels { get; init; }
    public string DataDir { get; init; } = "";
    public string? Cohort { get; init; }
    public int? Seed { get; init; }
    /// <summary>Frames a level may take before it counts as stuck (150 s of game at 60 frames a second).</summary>
    public int MaxFramesPerLevel { get; init; } = 9000;

    public const string Usage = "usage: Playtest --levels N --data-dir DIR [--cohort NAME] [--seed S]";

    public static PlaytestOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new PlaytestOptions();
        error = null;
        bool levels = false, dir = false;
        for (int i = 0; i < args.Count; i++)
        {
            string? Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (args[i])
            {
                case "--levels":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    { error = "--levels needs a positive whole number"; return null; }
                    o = o with { Levels = n }; levels = true;
                    break;
                case "--data-dir":
                    var d = Value();
                    if (string.IsNullOrWhiteSpace(d)) { error = "--data-dir needs a folder path"; return null; }
                    o = o with { DataDir = d }; dir = true;
                    break;
                case "--cohort":
                    var c = Value();
                    if (c == null) { error = "--cohort needs a name"; return null; }
                    o = o with { Cohort = c };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                    { error = "--seed needs a whole number"; return null; }
                    o = o with { Seed = s };
                    break;
                default:
                    error = $"unknown option '{args[i]}'";
                    return null;
            }
        }
        if (!levels) { error = "--levels is required"; return null; }
        if (!dir) { error = "--data-dir is required"; return null; }
        return o;
    }
}
