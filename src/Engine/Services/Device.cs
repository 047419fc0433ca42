using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Services;

/// <summary>
/// What the game asks of the machine it runs on: memory size, a quality level among three named
/// ones, frame rate, render resolution (as a scale of the picture), and opening web pages.
/// The host sets the hooks that act on the window (<see cref="ResolutionChanged"/>, <see cref="UrlOpener"/>).
/// </summary>
public static class Device
{
    static readonly string[] qualityNames = { "Low", "Medium", "High" };
    static int qualityLevel = 2;
    static float renderScale = 1f;

    /// <summary>Total memory available to the process in megabytes (the machine's memory unless limited).</summary>
    public static int SystemMemoryMB
    {
        get
        {
            long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
            return bytes <= 0 ? 0 : (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
        }
    }

    public static IReadOnlyList<string> QualityLevelNames => qualityNames;

    /// <summary>0 (Low) to 2 (High); a value outside is limited to the range.</summary>
    public static int QualityLevel
    {
        get => qualityLevel;
        set => qualityLevel = Math.Clamp(value, 0, qualityNames.Length - 1);
    }

    public static string QualityLevelName => qualityNames[qualityLevel];

    public static int TargetFrameRate
    {
        get => Application.TargetFrameRate;
        set => Application.TargetFrameRate = value <= 0 ? -1 : Math.Min(value, 1000);
    }

    /// <summary>Scale (0.25..1) of the picture that the game renders before it is shown.</summary>
    public static float RenderScale => renderScale;
    public static int RenderWidth => Math.Max(1, (int)MathF.Round(Screen.Width * renderScale));
    public static int RenderHeight => Math.Max(1, (int)MathF.Round(Screen.Height * renderScale));
    public static bool FullScreen { get; private set; }

    /// <summary>Told about every change of the render resolution (the host resizes its render target).</summary>
    public static event Action? ResolutionChanged;

    /// <summary>Asks for a render resolution; the picture keeps its design aspect, so this becomes a scale of the screen size.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0 || Screen.Width <= 0) { Log.Warning($"Ignored resolution {width}x{height}."); return; }
        renderScale = Math.Clamp(width / (float)Screen.Width, 0.25f, 1f);
        FullScreen = fullScreen;
        ResolutionChanged?.Invoke();
    }

    /// <summary>Opens web pages; the host installs one that starts the browser. The default only logs.</summary>
    public static Action<Uri> UrlOpener { get; set; } = uri => Log.Info($"Would open {uri}");

    /// <summary>Opens an http or https address; anything else (files, other schemes, malformed text) is refused and logged.</summary>
    public static bool OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        try { UrlOpener(uri); return true; }
        catch (Exception e)
        {
            Log.Error($"Could not open {uri}: {e.Message}");
            return false;
        }
    }

    /// <summary>Back to start-up values (tests).</summary>
    internal static void Reset()
    {
        qualityLevel = 2;
        renderScale = 1f;
        FullScreen = false;
        ResolutionChanged = null;
        UrlOpener = uri => Log.Info($"Would open {uri}");
    }
}
