namespace Throttle.Game;

/// <summary>The quality tuner's settings: when and how it measures, its thresholds and the table of levels.</summary>
public sealed class QualityManagerConfig
{
    public bool enabled = true;
    public float monitoringStartDelay = 10f;
    public float framerateCheckWindowSeconds = 3f;
    public float idleTimeAfterQualityChange = 3f;
    public float upperFPSThreshold = 57f;
    public float lowerFPSThreshold = 25f;
    public float maxFrameRatioUnderLowerThreshold = 0.2f;
    public float maxFrameRatioOverUpperThreshold = 0.7f;
    public int maxQualityLevel = 2;
    public int minQualityLevel = 0;
    /// <summary>Memory (MB) above which the initial level is at least i.</summary>
    public int[] memoryToInitialQualityLevel = [0, 1500, 3500, 4000];
    /// <summary>Memory (MB) needed to step up to level i.</summary>
    public int[] memoryRequirementForUpgradeToQualityLevel = [0, 0, 3500, 4000];
    /// <summary>Render scale of level i.</summary>
    public float[] screenResolutionforQualitySetting = [0.5f, 0.75f, 1f, 1f];
    public bool adjustFrameRate = true;
    public int[] targetFPS = [45, 60, 60, 60];
}

/// <summary>Where the tuner's analytics event goes.</summary>
public enum AnalyticsProvider { Publisher = 0, Gameplay = 1 }
