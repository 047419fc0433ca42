using System.CommandLine;
using System.Globalization;

namespace Throttle.Desktop;

/// <summary>Command-line options of the game executable.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    public long? Frames { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Take the screenshot once the player has ridden this many metres of the level's road in a race, then exit.</summary>
    public float? ScreenshotAtDistance { get; init; }

    /// <summary>With <see cref="ScreenshotPath"/>: when a log line containing this text is written, the picture as it stood then (the last frame drawn before the line) is saved and the window closes.</summary>
    public string? ScreenshotOnLog { get; init; }
    public string? DataDir { get; init; }

    /// <summary>The A/B cohort the simulated publisher SDK reports (none: the default game).</summary>
    public string? Cohort { get; init; }

    /// <summary>Rewarded videos are unavailable.</summary>
    public bool NoAds { get; init; }

    /// <summary>Seconds until the simulated SDK initialises; null: it never does.</summary>
    public float? SdkInitDelay { get; init; } = DefaultSdkInitDelay;

    public const float DefaultSdkInitDelay = 0.5f;

    /// <summary>Show the engine demo scene instead of the game.</summary>
    public bool Demo { get; init; }
    /// <summary>Show the race-sized look benchmark scene and log drawing times at the end.</summary>
    public bool BenchRender { get; init; }

    /// <summary>Open the shop on its largest page and log drawing times at the end.</summary>
    public bool BenchShop { get; init; }

    /// <summary>Load the physics proving track instead of the normal first scene.</summary>
    public bool Proving { get; init; }

    /// <summary>The window's pointer is played by lines on standard input instead of the mouse (see <c>LinePointer</c>).</summary>
    public bool PointerLines { get; init; }

    /// <summary>The tools for the people who build the game: the developer menu and the SDK's debug store.</summary>
    public bool Developer { get; init; }

    /// <summary>Draw every shop item's model into a PNG icon in this folder, then exit (a content tool).</summary>
    public string? RenderIconsDir { get; init; }

    /// <summary>The game's command line; <paramref name="run"/> gets the options read from it.</summary>
    public static RootCommand Command(Func<HostOptions, int> run)
    {
        var syntax = new Syntax();
        syntax.Root.SetAction(parsed => run(syntax.Read(parsed)));
        return syntax.Root;
    }

    /// <summary>Reads the arguments; on a bad one returns null and the reason.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var syntax = new Syntax();
        error = CommandLineEntry.FirstError(syntax.Root, args, out var parsed);
        return error == null ? syntax.Read(parsed) : null;
    }

    sealed class Syntax
    {
        public readonly RootCommand Root = new("Throttle, a motorbike racing game. Hold the left mouse button to ride, drag to steer.");

        readonly Option<bool> headless = CommandLineEntry.Flag("--headless",
            "No window and no drawing: the same frame loop on a simulated clock of 60 frames per second, as fast as the machine allows.");
        readonly Option<long?> frames = CommandLineEntry.Positive("--frames", "N", "--frames needs a positive whole number", "Exit after N frames.");
        readonly Option<string?> screenshot = CommandLineEntry.Text("--screenshot", "FILE", "--screenshot needs a file path",
            "(window only) Save the last frame as a PNG at FILE before exiting.");
        readonly Option<float?> screenshotAtDistance = new("--screenshot-at-distance")
        {
            HelpName = "METRES",
            Description = "(window only) Save the --screenshot as soon as the player has ridden METRES of the level's road in a race, then exit.",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = r =>
            {
                string v = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && float.IsFinite(m) && m >= 0) return m;
                r.AddError("--screenshot-at-distance needs metres (0 or more)");
                return null;
            },
        };
        readonly Option<string?> screenshotOnLog = CommandLineEntry.Text("--screenshot-on-log", "TEXT", "--screenshot-on-log needs the text to wait for",
            "(window only, with --screenshot) When a log line containing TEXT is written, save the picture as it stood at that moment (the last frame drawn before the line) and exit; --frames still ends the run, without a screenshot, if the line never comes.");
        readonly Option<string?> dataDir = CommandLineEntry.Text("--data-dir", "DIR", "--data-dir needs a folder path",
            "Where logs, preferences and save files live.");
        readonly Option<string?> cohort = CommandLineEntry.Text("--cohort", "NAME", "--cohort needs a cohort name",
            "The A/B cohort the local publisher SDK reports (case-sensitive; none or an unknown name plays the default game).");
        readonly Option<bool> noAds = CommandLineEntry.Flag("--no-ads", "Rewarded videos are unavailable.");
        readonly Option<string?> sdkInitDelay = new("--sdk-init-delay")
        {
            HelpName = "SECONDS|never",
            Description = "Seconds until the local SDK reports that it has started (default 0.5); never: the start-up waits its 3 s and goes on without it.",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = r =>
            {
                string? v = r.Tokens.Count == 1 ? r.Tokens[0].Value : null;
                if (v != null && TryReadDelay(v, out _)) return v;
                r.AddError("--sdk-init-delay needs seconds (0 or more) or never");
                return null;
            },
        };
        readonly Option<bool> demo = CommandLineEntry.Flag("--demo", "Show the engine's demo scene instead of the game.");
        readonly Option<bool> proving = CommandLineEntry.Flag("--proving",
            "Show the physics proving track (a rider-sized body over a ramp and a jump gap) instead of the game.");
        readonly Option<bool> developer = CommandLineEntry.Flag("--developer",
            "Developer tools: four quick taps on the menu's level badge open the developer menu, and the local SDK reads its debug store.");
        readonly Option<bool> benchRender = CommandLineEntry.Flag("--bench-render",
            "(window only) Show a race-sized scene for the drawing benchmark, unpaced, alternating with the same visible meshes merged and drawn bare, and log both frame times and their ratio at the end.");
        readonly Option<bool> pointerLines = CommandLineEntry.Flag("--pointer-lines",
            "(window only) Play the pointer from lines on standard input instead of the mouse: down X Y, move X Y, up, quit (picture pixels, origin bottom left; one line a frame).");

        readonly Option<bool> benchShop = CommandLineEntry.Flag("--bench-shop",
            "(window only) Open the shop on its largest page once the menu is up and log its drawing times (unpaced) at the end.");
        readonly Option<string?> renderIcons = CommandLineEntry.Text("--render-icons", "DIR", "--render-icons needs a folder path",
            "(window only) Draw each shop item's model into DIR/<id>.png, the shop's tile icons, and exit.");

        public Syntax()
        {
            foreach (var o in new Option[] { headless, frames, screenshot, screenshotAtDistance, screenshotOnLog, dataDir, cohort, noAds, sdkInitDelay, demo, proving, benchRender, benchShop, renderIcons, developer, pointerLines })
                Root.Options.Add(o);
            Root.Validators.Add(r =>
            {
                if (r.GetValue(headless) && r.GetResult(screenshot) != null) r.AddError("--screenshot needs a window; drop --headless");
                if (r.GetValue(headless) && r.GetValue(pointerLines)) r.AddError("--pointer-lines needs a window; drop --headless");
                if (r.GetResult(screenshotAtDistance) != null && r.GetResult(screenshot) == null)
                    r.AddError("--screenshot-at-distance needs --screenshot FILE");
                if (r.GetResult(screenshotAtDistance) != null && r.GetResult(screenshotOnLog) != null)
                    r.AddError("--screenshot-at-distance and --screenshot-on-log each choose the moment of the screenshot; give one of them");
                if (r.GetResult(screenshotOnLog) != null && r.GetResult(screenshot) == null) r.AddError("--screenshot-on-log needs --screenshot FILE to save to");
            });
        }

        /// <summary>Seconds (0 or more) or "never" (null).</summary>
        static bool TryReadDelay(string text, out float? seconds)
        {
            seconds = null;
            if (text == "never") return true;
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s < 0) return false;
            seconds = s;
            return true;
        }

        public HostOptions Read(ParseResult r) => new()
        {
            Headless = r.GetValue(headless),
            Frames = r.GetValue(frames),
            ScreenshotPath = r.GetValue(screenshot),
            ScreenshotAtDistance = r.GetValue(screenshotAtDistance),
            ScreenshotOnLog = r.GetValue(screenshotOnLog),
            DataDir = r.GetValue(dataDir),
            Cohort = r.GetValue(cohort),
            NoAds = r.GetValue(noAds),
            SdkInitDelay = r.GetValue(sdkInitDelay) is { } delay && TryReadDelay(delay, out var seconds) ? seconds : DefaultSdkInitDelay,
            Demo = r.GetValue(demo),
            Proving = r.GetValue(proving),
            BenchRender = r.GetValue(benchRender),
            PointerLines = r.GetValue(pointerLines),
            Developer = r.GetValue(developer),
            RenderIconsDir = r.GetValue(renderIcons),
            BenchShop = r.GetValue(benchShop),
        };
    }
}
