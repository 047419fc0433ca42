using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Input;
using Throttle.Engine.Time;

namespace Throttle.Game.Publisher;

/// <summary>
/// The publisher's SDK as this machine runs it: it initialises after a configurable delay (or never),
/// reports the configured cohort, paces interstitials, plays rewarded videos as a 5 s countdown, keeps a
/// banner up once asked and appends analytics to a JSON-lines file. Ads and the privacy screen are
/// <see cref="SdkOverlay"/> data that the host draws. It runs on the main thread, driven once per frame.
/// </summary>
public sealed class PublisherSdk
{
    static PublisherSdk? current;

    /// <summary>The running SDK; one with default settings is started on first use.</summary>
    public static PublisherSdk Current
    {
        get
        {
            if (current == null) Start(new SdkSettings());
            return current!;
        }
    }

    /// <summary>Starts the SDK for this run; its clock starts now.</summary>
    public static PublisherSdk Start(SdkSettings settings)
    {
        current = new PublisherSdk(settings);
        var loop = GameLoop.Current;
        if (loop != null) loop.GetSystem<PublisherSdkDriver>();
        Log.Info(settings.InitDelaySeconds is float d
            ? $"Publisher SDK starting: initialises in {d:0.###} s, cohort '{settings.CohortName ?? "(none)"}'{(settings.NoAds ? ", no ads" : "")}."
            : $"Publisher SDK starting: set never to initialise, cohort '{settings.CohortName ?? "(none)"}'.");
        return current;
    }

    readonly List<Action<TallowinInitCallbackResult>> initHandlers = new();
    readonly List<Action<bool>> videoLoadedHandlers = new();
    readonly AnalyticsLog analytics;
    double clock;
    double lastInterstitialAt = double.NegativeInfinity;

    PublisherSdk(SdkSettings settings)
    {
        Settings = settings;
        analytics = new AnalyticsLog(settings.AnalyticsPath ?? Path.Combine(Application.DataPath, "analytics.jsonl"));
    }

    public SdkSettings Settings { get; }
    public bool IsInitialized { get; private set; }

    /// <summary>Seconds from the SDK's start to its initialisation (the simulated delay), once it has initialised.</summary>
    public double? InitializedAfter { get; private set; }

    /// <summary>Known once the SDK has initialised (the remote service answers then).</summary>
    public string? CohortName => IsInitialized ? debugCohort ?? Settings.CohortName : null;

    // A cohort the debug store asked for (developer mode only).
    string? debugCohort;

    public bool PurchasesEnabled => false;
    public bool IsBannerAvailable => IsInitialized;
    public bool BannerVisible { get; private set; }

    /// <summary>Height of the banner strip along the bottom of the picture, in picture pixels.</summary>
    public const float BannerHeight = 70f;

    public SdkOverlay? Overlay { get; private set; }
    public string AnalyticsPath => analytics.Path;

    public string CurrentLevelString { get; private set; } = "0000000O";
    public int GameCount { get; private set; }
    public int RewardedVideosShown { get; private set; }

    // ---- start-up ----

    public void SubscribeInitFinished(Action<TallowinInitCallbackResult> handler)
    {
        initHandlers.Add(handler);
        // A handler that comes after the initialisation still hears about it, on the next frame.
        if (IsInitialized) lateHandlers.Add(handler);
    }

    public void UnsubscribeInitFinished(Action<TallowinInitCallbackResult> handler)
    {
        initHandlers.Remove(handler);
        lateHandlers.Remove(handler);
    }

    readonly List<Action<TallowinInitCallbackResult>> lateHandlers = new();

    /// <summary>Advances the SDK by one frame of real time.</summary>
    public void Update(float realDelta)
    {
        clock += realDelta;
        if (!IsInitialized && Settings.InitDelaySeconds is float delay && clock >= delay) Initialize();
        else if (lateHandlers.Count > 0)
        {
            var late = lateHandlers.ToArray();
            lateHandlers.Clear();
            foreach (var h in late) h(InitResult);
        }
        UpdateOverlay(realDelta);
    }

    void Initialize()
    {
        if (Settings.Developer)
        {
            var cohorts = RavellePersistentData.ReadCohorts();
            if (cohorts.Count > 0)
            {
                debugCohort = cohorts[0];
                Log.Info($"Debug store: cohort '{debugCohort}' instead of '{Settings.CohortName ?? "(none)"}'.");
            }
        }
        IsInitialized = true;
        InitializedAfter = clock;
        Log.Info($"Publisher SDK initialised after {clock:0.000} s.");
        RaiseInit();
        bool available = IsRewardedVideoAvailable(false);
        foreach (var h in videoLoadedHandlers.ToArray()) h(available);
    }

    static readonly TallowinInitCallbackResult InitResult = new(false, true, false, "");

    void RaiseInit()
    {
        foreach (var h in initHandlers.ToArray()) h(InitResult);
    }

    // ---- analytics ----

    public void GameStarted(string levelString, IDictionary<string, object>? properties, IDictionary<string, object>? extra)
    {
        CurrentLevelString = levelString;
        GameCount++;
        analytics.Write("game_started", w =>
        {
            w.WriteString("level", levelString);
            AnalyticsLog.WriteProperties(w, "properties", properties);
        });
    }

    public void GameFinished(bool levelComplete, float score, string levelString, IDictionary<string, object>? properties, IDictionary<string, object>? extra)
    {
        analytics.Write("game_finished", w =>
        {
            w.WriteBoolean("level_complete", levelComplete);
            w.WriteNumber("score", score);
            w.WriteString("level", levelString);
            AnalyticsLog.WriteProperties(w, "properties", properties);
        });
    }

    public void CustomEvent(string name, IEnumerable<KeyValuePair<string, object>>? properties, string type, IReadOnlyList<string>? providers, IDictionary<string, object>? context)
    {
        analytics.Write("custom_event", w =>
        {
            w.WriteString("name", name);
            w.WriteString("type", type);
            AnalyticsLog.WriteProperties(w, "properties", properties);
            if (providers == null) w.WriteNull("providers");
            else
            {
                w.WriteStartArray("providers");
                foreach (var p in providers) w.WriteStringValue(p);
                w.WriteEndArray();
            }
        });
    }

    public void RewardedVideoButtonShown(string placement) =>
        analytics.Write("rewarded_video_button_shown", w => w.WriteString("placement", placement));

    // ---- ads ----

    public void ShowBanner(Action? displayed)
    {
        if (!IsInitialized) { Log.Info("Banner not shown: the SDK has not initialised yet."); return; }
        if (!BannerVisible) Log.Info("Banner shown.");
        BannerVisible = true;
        if (displayed != null) displayed();
    }

    public void ShowInterstitial(Action? closed, bool forced, string? placement)
    {
        if (!IsInitialized || Overlay != null)
        {
            Log.Info("Interstitial not shown: " + (IsInitialized ? "another ad is on screen." : "the SDK has not initialised yet."));
            return;
        }
        double since = clock - lastInterstitialAt;
        if (since < Settings.InterstitialIntervalSeconds)
        {
            Log.Info($"Interstitial not shown: the last one was {since:0} s ago (at most one per {Settings.InterstitialIntervalSeconds:0} s).");
            return;
        }
        lastInterstitialAt = clock;
        Open(new SdkOverlay(SdkOverlayKind.Interstitial, placement ?? "") { closedCallback = closed });
        Log.Info("Interstitial shown.");
        analytics.Write("interstitial_shown", w => w.WriteString("placement", placement ?? ""));
    }

    public bool IsRewardedVideoAvailable(bool showLogs)
    {
        bool available = IsInitialized && !Settings.NoAds && Overlay == null;
        if (!available && showLogs) Log.Info("Rewarded video not available.");
        return available;
    }

    public void ShowRewardedVideo(Action<bool> completed, string placement)
    {
        if (!IsRewardedVideoAvailable(true))
        {
            analytics.Write("rewarded_video", w => { w.WriteString("placement", placement); w.WriteString("result", "unavailable"); });
            completed(false);
            return;
        }
        RewardedVideosShown++;
        Open(new SdkOverlay(SdkOverlayKind.RewardedVideo, placement) { rewardCallback = completed });
        Log.Info($"Rewarded video '{placement}' playing.");
    }

    public void SubscribeRewardedVideoLoaded(Action<bool> handler)
    {
        videoLoadedHandlers.Add(handler);
        if (IsInitialized) handler(IsRewardedVideoAvailable(false));
    }

    public void ShowConsentSettings(Action? closed)
    {
        if (Overlay != null) return;
        Open(new SdkOverlay(SdkOverlayKind.ConsentSettings, "") { closedCallback = closed });
    }

    // ---- the overlay ----

    OverlayInputGate? gate;

    /// <summary>Puts a screen over the game; from the next frame on the game no longer sees the pointer.</summary>
    void Open(SdkOverlay overlay)
    {
        Overlay = overlay;
        gate = OverlayInputGate.Install(this);
    }

    void UpdateOverlay(float realDelta)
    {
        var o = Overlay;
        if (o == null) return;
        o.Elapsed += realDelta;
        if (o.Kind == SdkOverlayKind.RewardedVideo && o.Elapsed >= SdkOverlay.RewardedVideoSeconds) { FinishOverlay(watched: true); return; }
        // The gate hides the pointer from everybody else; a source set after it was put in place is read directly.
        bool gated = gate != null && Input.Source == gate;
        bool pressed = gated ? gate!.RawPressed : Input.GetMouseButtonDown(0);
        var at = gated ? gate!.RawPosition : Input.PointerPosition;
        if (pressed && IsOverCloseButton(at)) CloseOverlay();
    }

    static bool IsOverCloseButton(System.Numerics.Vector2 p)
    {
        var (x, y, w, h) = SdkOverlay.CloseButton;
        return p.X >= x && p.X <= x + w && p.Y >= y && p.Y <= y + h;
    }

    /// <summary>The player closes the overlay: a video closed before its end pays nothing; an interstitial waits its 2 s.</summary>
    public bool CloseOverlay()
    {
        var o = Overlay;
        if (o == null || !o.CanClose) return false;
        FinishOverlay(watched: false);
        return true;
    }

    void FinishOverlay(bool watched)
    {
        var o = Overlay!;
        Overlay = null;
        if (o.Kind == SdkOverlayKind.RewardedVideo)
        {
            Log.Info($"Rewarded video '{o.Placement}' {(watched ? "watched" : "closed early")}.");
            analytics.Write("rewarded_video", w => { w.WriteString("placement", o.Placement); w.WriteString("result", watched ? "watched" : "closed_early"); });
            o.rewardCallback?.Invoke(watched);
        }
        else o.closedCallback?.Invoke();
    }

    /// <summary>Drives the SDK once per frame, before the game's own calls of the frame.</summary>
    internal sealed class PublisherSdkDriver : EngineSystem
    {
        public override int Order => -100;
        public override void FrameStart()
        {
            if (current != null) current.Update(GameTime.UnscaledDelta);
        }
    }
}
