/*
 * Tunes rendering in a loop of measuring and adjusting. Awake records the full screen size and
 * applies the configuration, which picks a level, derives the frame time thresholds and starts the
 * countdown; the SDK's init notice applies it again and removes the tuner if it is disabled.
 * Update then sorts each counted frame as fast, slow or neither, and EndOfWindow turns the counts
 * into a step of at most one level. After a step the thresholds are derived again, since the
 * target frame rate may differ, and counting pauses for an idle time.
 */
using System.Globalization;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Services;
using Throttle.Engine.Storage;
using Throttle.Engine.Time;

namespace Throttle.Game;

/// <summary>
/// Picks the graphics quality level for the machine and adapts it to the frame rate reached. It starts
/// from the level saved earlier, or one chosen by the machine's memory, sets that level's render scale and
/// target frame rate, then watches frame times in short windows: when most frames of a window are fast
/// it steps up (if the machine has the memory for it), when too many are slow it steps down. Frames are
/// not counted while the game is frozen (time scale 0) or a level is loading, so a load's hitches never
/// cost quality. Each change is saved and reported as a "quality_tuner" analytics event.
/// It lives in the first scene and is kept across scene loads.
/// </summary>
public sealed class QualityManager : SingletonMB<QualityManager>
{
    /// <summary>
    /// Saved levels are found by this key; with another key they would be ignored and the choice by
    /// memory would apply again.
    /// </summary>
    public const string QUALITY_LEVEL_KEY = "Kelvane.Brevanti.QualityTuner.QualityLevel";
    public const string AnalyticsEventName = "quality_tuner";

    /// <summary>Adds the per-window summary and the refused upgrades to the log (the level, scale and frame rate are always logged).</summary>
    public bool isDebugEnabled;
    /// <summary>The machine's memory in MB; null reads it from the machine.</summary>
    public int? deviceMemoryMB;

    QualityManagerConfig _remoteConfig = new();
    /// <summary>
    /// Seconds per frame, so the sense is inverted: the minimum comes from the upper FPS threshold
    /// and the maximum from the lower one.
    /// </summary>
    float _minFrameTimeThreshold, _maxFrameTimeThreshold;
    /// <summary>
    /// Seconds of counted frames left in the window; the negative start keeps Update idle until a
    /// configuration is applied.
    /// </summary>
    float _nextCheckCountDown = -1f;
    /// <summary>
    /// The unscaled time before which no frame is counted, used both for the start delay and for
    /// the pause after a change.
    /// </summary>
    float _startTime;
    int _nbFramesUnderLowerFPS, _nbFramesOverUpperFPS, _nbFramesTotalInWindow;
    /// <summary>
    /// The size before any scaling. Each scale is applied to this and not to the current size, so
    /// repeated changes do not compound.
    /// </summary>
    float _originalScreenWidth, _originalScreenHeight;
    readonly string[] _analyticsProviders = [AnalyticsProvider.Gameplay.ToString(), AnalyticsProvider.Publisher.ToString()];
    bool subscribed;

    public QualityManagerConfig Config => _remoteConfig;
    public int DeviceMemoryMB => deviceMemoryMB ?? Device.SystemMemoryMB;
    public float MinFrameTimeThreshold => _minFrameTimeThreshold;
    public float MaxFrameTimeThreshold => _maxFrameTimeThreshold;

    protected override void Awake()
    {
        // A second tuner (the first scene loaded again) leaves the one that already runs in charge.
        var existing = SceneObject.FindAll<QualityManager>();
        // The search can return this component too, hence the check against itself. Leaving here
        // happens before the subscription, so this copy has nothing to undo when destroyed.
        for (int i = 0; i < existing.Count; i++)
            if (existing[i] != this && existing[i].IsAlive()) { Destroy(SceneObject); return; }
        KeepAcrossLoads(SceneObject);
        // Must be read before ApplyConfiguration, which changes the resolution.
        _originalScreenWidth = Screen.Width;
        _originalScreenHeight = Screen.Height;
        ApplyConfiguration();
        Tallowin.SubscribeOnInitFinishedEvent(OnSdkInitialized);
        subscribed = true;
    }

    protected override void OnDestroySpecific()
    {
        if (subscribed) Tallowin.UnSubscribeOnInitFinishedEvent(OnSdkInitialized);
        subscribed = false;
    }

    void OnSdkInitialized(TallowinInitCallbackResult result)
    {
        if (this == null) return;
        ApplyConfiguration();
        if (!_remoteConfig.enabled) Destroy(SceneObject);
    }

    static float Now => (float)GameTime.UnscaledElapsed;

    /// <summary>
    /// Runs in Awake and again on the SDK's init notice. Each run starts from a fresh
    /// configuration, reads the saved level again and restarts the start delay and the window's
    /// countdown.
    /// </summary>
    public void ApplyConfiguration()
    {
        _remoteConfig = new QualityManagerConfig();
        if (_remoteConfig.enabled)
        {
            int level = Preferences.HasKey(QUALITY_LEVEL_KEY)
                ? Preferences.GetInt(QUALITY_LEVEL_KEY, MemoryLevel(DeviceMemoryMB))
                : MemoryLevel(DeviceMemoryMB);
            Device.QualityLevel = level;
            // The SDK's start applies the configuration a second time; say only what it changes.
            if (loggedLevel != Device.QualityLevelName) Log.Info("Setting QualityLevel to " + Device.QualityLevelName);
            loggedLevel = Device.QualityLevelName;
            // The bounds apply to the device only; the saved preference is not rewritten, so a
            // saved level outside them is bounded again on each run.
            if (level > _remoteConfig.maxQualityLevel) Device.QualityLevel = _remoteConfig.maxQualityLevel;
            else if (level < _remoteConfig.minQualityLevel) Device.QualityLevel = _remoteConfig.minQualityLevel;
            SetResolutionAndFrameRate();
        }
        else Device.TargetFrameRate = 60;
        _startTime = Now + _remoteConfig.monitoringStartDelay;
        _nextCheckCountDown = _remoteConfig.framerateCheckWindowSeconds;
    }

    /// <summary>The initial level for a machine with this much memory (before the level bounds).</summary>
    public int MemoryLevel(int memoryMB)
    {
        // Expects ascending memory sizes; the first entry is never compared. With an invented
        // table of 0, 2000, 4000, a machine with 3000 MB gets level 1, and one with exactly 4000
        // also gets 1, as the comparison is strict. An empty table gives 0.
        var table = _remoteConfig.memoryToInitialQualityLevel;
        int i = 0;
        while (i < table.Length - 1 && table[i + 1] < memoryMB) i++;
        return i;
    }

    /// <summary>
    /// What was last written to the log, null before the first time, so that applying the same
    /// values again logs nothing.
    /// </summary>
    string? loggedLevel;
    (int, int)? loggedResolution;
    int? loggedFrameRate;

    /// <summary>
    /// Works from the device's current quality level, so that level must be set, and bounded,
    /// before the call.
    /// </summary>
    void SetResolutionAndFrameRate()
    {
        int level = Device.QualityLevel;
        var scales = _remoteConfig.screenResolutionforQualitySetting;
        float scale;
        // Scales stay between half and full size, and the products are cut to whole pixels: 0.75
        // of 1920 x 1080 gives 1440 x 810.
        if (level < scales.Length) scale = Math.Clamp(scales[level], 0.5f, 1f);
        else
        {
            Log.Error("Incorrect definition of screenResolutionforQualitySetting in QualityTunerConfig");
            scale = 1f;
        }
        Device.SetResolution((int)(scale * _originalScreenWidth), (int)(scale * _originalScreenHeight), true);
        if (loggedResolution != (Device.RenderWidth, Device.RenderHeight))
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Resolution: {0} x {1}", Device.RenderWidth, Device.RenderHeight));
        loggedResolution = (Device.RenderWidth, Device.RenderHeight);
        // A level without an entry in targetFPS leaves the device's target frame rate as it was.
        if (_remoteConfig.adjustFrameRate && level < _remoteConfig.targetFPS.Length)
        {
            Device.TargetFrameRate = _remoteConfig.targetFPS[level];
            if (loggedFrameRate != Device.TargetFrameRate)
                Log.Info(string.Format(CultureInfo.InvariantCulture, "TargetFrameRate: {0} fps", Device.TargetFrameRate));
            loggedFrameRate = Device.TargetFrameRate;
        }
        // The FPS thresholds are written for a 60 FPS target and shrink or grow with the real one.
        // For example, a threshold of 55 at a target of 30 becomes 27.5 FPS, or about 0.036
        // seconds a frame. A target of zero or less counts as 60.
        float target = Device.TargetFrameRate > 0 ? Device.TargetFrameRate : 60f;
        _minFrameTimeThreshold = 1f / (_remoteConfig.upperFPSThreshold * target / 60f);
        _maxFrameTimeThreshold = 1f / (_remoteConfig.lowerFPSThreshold * target / 60f);
    }

    static bool LevelLoading
    {
        get
        {
            var levels = LevelManager.Instance;
            return levels != null && levels.IsLoadingLevel;
        }
    }

    /// <summary>
    /// The countdown loses only the time of counted frames, so a freeze or a load suspends the
    /// window and it resumes with its counts intact.
    /// </summary>
    protected override void Update()
    {
        if (!(Now > _startTime) || !(_nextCheckCountDown > 0) || GameTime.Scale == 0 || LevelLoading) return;
        float dt = GameTime.UnscaledDelta;
        _nbFramesTotalInWindow++;
        // Frames between the two thresholds raise only the total, which lowers both shares.
        if (dt < _minFrameTimeThreshold) _nbFramesOverUpperFPS++;
        else if (dt > _maxFrameTimeThreshold) _nbFramesUnderLowerFPS++;
        _nextCheckCountDown -= dt;
        if (_nextCheckCountDown < 0) EndOfWindow();
    }

    /// <summary>
    /// Judges the finished window, applies and reports any step, then clears the counts for the
    /// next one.
    /// </summary>
    void EndOfWindow()
    {
        var c = _remoteConfig;
        // Leaving here keeps a zero total out of the divisions below.
        if (_nbFramesTotalInWindow == 0)
        {
            Log.Warning("QualityTuner found 0 frames in the adjustment window.");
            return;
        }
        int level = Device.QualityLevel;
        int change = 0;
        float fastShare = _nbFramesOverUpperFPS / (float)_nbFramesTotalInWindow;
        float slowShare = _nbFramesUnderLowerFPS / (float)_nbFramesTotalInWindow;
        // Taken before any change, so the log messages quote the thresholds this window was judged
        // by.
        float target = Device.TargetFrameRate > 0 ? Device.TargetFrameRate : 60f;
        // Fast frames are tested first: when their share is over its limit, slow frames are not
        // considered, even if the step up is then refused.
        if (fastShare > c.maxFrameRatioOverUpperThreshold)
        {
            int next = level + 1;
            // A level with no memory requirement listed is never stepped up to.
            if (level < c.maxQualityLevel && next < c.memoryRequirementForUpgradeToQualityLevel.Length)
            {
                int required = c.memoryRequirementForUpgradeToQualityLevel[next];
                if (DeviceMemoryMB >= required) change = 1;
                else if (isDebugEnabled)
                    Log.Info(string.Format(CultureInfo.InvariantCulture,
                        "Not upgrading quality level to {0} because of memory requirement for this quality level (system={1}MB / required={2}MB)",
                        next, DeviceMemoryMB, required));
            }
        }
        else if (slowShare > c.maxFrameRatioUnderLowerThreshold && level > c.minQualityLevel) change = -1;

        if (change != 0)
        {
            Device.QualityLevel = level + change;
            Preferences.SetInt(QUALITY_LEVEL_KEY, Device.QualityLevel);
            Log.Info(change > 0
                ? string.Format(CultureInfo.InvariantCulture, "QualityTuner: {0}frames/{1} over {2}FPS (more than {3:F1}%) -> Increasing quality level to {4}",
                    _nbFramesOverUpperFPS, _nbFramesTotalInWindow, c.upperFPSThreshold * target / 60f, c.maxFrameRatioOverUpperThreshold * 100f, Device.QualityLevel)
                : string.Format(CultureInfo.InvariantCulture, "QualityTuner: {0}frames/{1} below {2}FPS (more than {3:F1}%) -> Decreasing quality level to {4}",
                    _nbFramesUnderLowerFPS, _nbFramesTotalInWindow, c.lowerFPSThreshold * target / 60f, c.maxFrameRatioUnderLowerThreshold * 100f, Device.QualityLevel));
            // Frames right after the switch are left out, so its own cost does not count against
            // the new level.
            _startTime = Now + c.idleTimeAfterQualityChange;
        }
        if (isDebugEnabled)
            Log.Info(string.Format(CultureInfo.InvariantCulture,
                "QualityTuner check:\n  nbFramesTotalInWindow={0}\n  avgFPS={1}\n  nbFramesUnderLowerFPS({2})={3} ({4}% ratio [thshold: {5}%])\n  nbFramesOverUpperFPS({6})={7} ({8}% ratio [thshold: {9}%])\n  currentQualityLevel={10}\n",
                _nbFramesTotalInWindow, _nbFramesTotalInWindow / c.framerateCheckWindowSeconds,
                c.lowerFPSThreshold * target / 60f, _nbFramesUnderLowerFPS, slowShare * 100f, c.maxFrameRatioUnderLowerThreshold * 100f,
                c.upperFPSThreshold * target / 60f, _nbFramesOverUpperFPS, fastShare * 100f, c.maxFrameRatioOverUpperThreshold * 100f, Device.QualityLevel));
        if (change != 0)
        {
            // Brings the resolution, target frame rate and both thresholds in line with the new
            // level before the next window.
            SetResolutionAndFrameRate();
            // The counts and shares describe the window just ended, while currentQualityLevel is
            // already the new level; qualityLevelChange is 1 or -1.
            Tallowin.TrackCustomEvent(AnalyticsEventName, new KeyValuePair<string, object>[]
            {
                new("nbFramesTotalInWindow", _nbFramesTotalInWindow),
                new("avgFPS", _nbFramesTotalInWindow / c.framerateCheckWindowSeconds),
                new("nbFramesUnderLowerFPS", _nbFramesUnderLowerFPS),
                new("ratioFramesUnderLowerFPS", slowShare),
                new("thsholdRatioFramesUnderLowerFPS", c.maxFrameRatioUnderLowerThreshold),
                new("nbFramesOverUpperFPS", _nbFramesOverUpperFPS),
                new("ratioFramesOverUpperFPS", fastShare),
                new("thsholdRatioFramesOverUpperFPS", c.maxFrameRatioOverUpperThreshold),
                new("currentQualityLevel", Device.QualityLevel),
                new("qualityLevelChange", change),
            }, "custom", _analyticsProviders);
        }
        // Cleared last, because the log and the event above still read the counts.
        _nbFramesUnderLowerFPS = _nbFramesOverUpperFPS = _nbFramesTotalInWindow = 0;
        _nextCheckCountDown = c.framerateCheckWindowSeconds;
    }
}
