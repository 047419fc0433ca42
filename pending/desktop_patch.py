import re, sys
root = sys.argv[1] if len(sys.argv) > 1 else '.'
def edit(path, fn):
    p = f'{root}/{path}'
    s = open(p).read()
    t = fn(s)
    if t != s: open(p, 'w').write(t); print('patched', path)

def host_options(s):
    if '--cohort' in s: return s
    s = s.replace('    public string? DataDir { get; init; }\n', '''    public string? DataDir { get; init; }

    /// <summary>The A/B cohort the simulated publisher SDK reports (none: the default game).</summary>
    public string? Cohort { get; init; }

    /// <summary>Rewarded videos are unavailable.</summary>
    public bool NoAds { get; init; }

    /// <summary>Seconds until the simulated SDK initialises; null: it never does.</summary>
    public float? SdkInitDelay { get; init; } = 0.5f;

    /// <summary>Show the engine demo scene instead of the game.</summary>
    public bool Demo { get; init; }
''', 1)
    s = re.sub(r'("usage: Throttle\.Desktop \[--headless\][^"]*)"', lambda m: m.group(1) + ' [--cohort NAME] [--no-ads] [--sdk-init-delay SECONDS|never] [--demo]"', s, count=1)
    s = s.replace('''                case "--headless": o = o with { Headless = true }; break;
''', '''                case "--headless": o = o with { Headless = true }; break;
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
''', 1)
    return s

def game_setup(s):
    if 'GameScenes' in s: return s
    s = s.replace('using Throttle.Engine.Diagnostics;\n', 'using Throttle.Engine.Diagnostics;\nusing Throttle.Game;\nusing Throttle.Game.Publisher;\n', 1)
    s = s.replace('        else DemoScene.Register(loop.Scenes);\n', '''        else if (options.Demo) DemoScene.Register(loop.Scenes);
        else
        {
            PublisherSdk.Start(new SdkSettings { CohortName = options.Cohort, NoAds = options.NoAds, InitDelaySeconds = options.SdkInitDelay });
            GameScenes.Register(loop);
        }
''', 1)
    s = s.replace('        DemoScene.Register(loop.Scenes);\n        loop.Scenes.LoadNow(0);', '''        if (options.Demo) DemoScene.Register(loop.Scenes);
        else
        {
            PublisherSdk.Start(new SdkSettings { CohortName = options.Cohort, NoAds = options.NoAds, InitDelaySeconds = options.SdkInitDelay });
            GameScenes.Register(loop);
        }
        loop.Scenes.LoadNow(0);''', 1)
    return s

def window_host(s):
    if 'SdkOverlayView' in s: return s
    s = s.replace('            canvasRenderer.Draw(Screen.DesignWidth, Screen.DesignHeight);\n', '            canvasRenderer.Draw(Screen.DesignWidth, Screen.DesignHeight);\n            SdkOverlayView.Draw(font);\n', 1)
    return s

edit('src/Desktop/HostOptions.cs', host_options)
edit('src/Desktop/GameSetup.cs', game_setup)
edit('src/Desktop/WindowHost.cs', window_host)
