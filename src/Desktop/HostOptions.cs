using System.Globalization;

namespace Throttle.Desktop;

/// <summary>Command-line options of the game executable.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    public long? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }

    /// <summary>The A/B cohort the simulated publisher SDK reports (none: the default game).</summary>
    public string? Cohort { get; init; }

    /// <summary>Rewarded videos are unavailable.</summary>
    public bool NoAds { get; init; }

    /// <summary>Seconds until the simulated SDK initialises; null: it never does.</summary>
    public float? SdkInitDelay { get; init; } = 0.5f;

    /// <summary>Show the engine demo scene instead of the game.</summary>
    public bool Demo { get; init; }
    /// <summary>Show the race-sized look benchmark scene and log drawing times at the end.</summary>
    public bool BenchRender { get; init; }

    /// <summary>Load the physics proving track instead of the normal first scene.</summary>
    public bool Proving { get; init; }

    public const string Usage =
        "usage: Throttle.Desktop [--headless] [--frames N] [--screenshot FILE] [--data-dir DIR] [--bench-render] [--proving] [--cohort NAME] [--no-ads] [--sdk-init-delay SECONDS|never] [--demo]";

    /// <summary>Parses the arguments; on a bad one returns null and the reason.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--no-ads": o = o with { NoAds = true }; break;
                case "--demo": o = o with { Demo = true }; break;
                case "--cohort":
                    var c = Value();
                    if (string.IsNullOrWhiteSpace(c)) { error = "--cohort needs a cohort name"; return null; }
                    o = o with { Cohort = c };
                    break;
                case "--sdk-init-delay":
                    var sd = Value();
                    if (sd == "never") { o = o with { SdkInitDelay = null }; break; }
                    if (sd == null || !float.TryParse(sd, NumberStyles.Float, CultureInfo.InvariantCulture, out var delay) || !float.IsFinite(delay) || delay < 0)
                    { error = "--sdk-init-delay needs seconds (0 or more) or never"; return null; }
                    o = o with { SdkInitDelay = delay };
                    break;
                case "--bench-render": o = o with { BenchRender = true }; break;
                case "--proving": o = o with { Proving = true }; break;
                case "--frames":
                    var f = Value();
                    if (f == null || !long.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    { error = "--frames needs a positive whole number"; return null; }
                    o = o with { Frames = n };
                    break;
                case "--screenshot":
                    var s = Value();
                    if (string.IsNullOrWhiteSpace(s)) { error = "--screenshot needs a file path"; return null; }
                    o = o with { ScreenshotPath = s };
                    break;
                case "--data-dir":
                    var d = Value();
                    if (string.IsNullOrWhiteSpace(d)) { error = "--data-dir needs a folder path"; return null; }
                    o = o with { DataDir = d };
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        if (o.Headless && o.ScreenshotPath != null) { error = "--screenshot needs a window; drop --headless"; return null; }
        return o;
    }
}
