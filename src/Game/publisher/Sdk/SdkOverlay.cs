namespace Throttle.Game.Publisher;

public enum SdkOverlayKind { Interstitial, RewardedVideo, ConsentSettings }

/// <summary>
/// A full-window screen the SDK puts over the game (an ad or its privacy settings). It is plain data:
/// the host draws it, and a press on <see cref="CloseButton"/> closes it when <see cref="CanClose"/>.
/// </summary>
public sealed class SdkOverlay
{
    /// <summary>An interstitial can be closed after this many seconds.</summary>
    public const float InterstitialMinSeconds = 2f;

    /// <summary>A rewarded video counts down this long and then reports that it was watched.</summary>
    public const float RewardedVideoSeconds = 5f;

    internal SdkOverlay(SdkOverlayKind kind, string placement)
    {
        Kind = kind;
        Placement = placement;
    }

    public SdkOverlayKind Kind { get; }
    public string Placement { get; }

    /// <summary>Real seconds since the overlay opened.</summary>
    public float Elapsed { get; internal set; }

    public bool CanClose => Kind != SdkOverlayKind.Interstitial || Elapsed >= InterstitialMinSeconds;

    /// <summary>Seconds until a rewarded video pays, or until an interstitial can be closed.</summary>
    public float SecondsLeft => Kind switch
    {
        SdkOverlayKind.RewardedVideo => Math.Max(0f, RewardedVideoSeconds - Elapsed),
        SdkOverlayKind.Interstitial => Math.Max(0f, InterstitialMinSeconds - Elapsed),
        _ => 0f,
    };

    public string Title => Kind switch
    {
        SdkOverlayKind.Interstitial => "Advertisement",
        SdkOverlayKind.RewardedVideo => "Rewarded video",
        _ => "Privacy settings",
    };

    public string Body => Kind switch
    {
        SdkOverlayKind.Interstitial => CanClose ? "Tap X to return to the game" : $"You can close this in {Math.Ceiling(SecondsLeft):0}",
        SdkOverlayKind.RewardedVideo => SecondsLeft > 0 ? $"Reward in {Math.Ceiling(SecondsLeft):0}   (X skips, no reward)" : "Reward earned!",
        _ => "Ads personalisation: off\nAnalytics: on\n\nTap X to close",
    };

    /// <summary>The close button in picture pixels (origin bottom-left, y up): the top-right corner.</summary>
    public static (float X, float Y, float Width, float Height) CloseButton =>
        (Throttle.Engine.Core.Screen.Width - 90, Throttle.Engine.Core.Screen.Height - 90, 70, 70);

    internal Action<bool>? rewardCallback;
    internal Action? closedCallback;
}
