using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// A rewarded-video button: a click on it (when interactable) plays a video under its placement, and it
/// relays the SDK's "a video is ready" notices and the watched flag to whoever listens.
/// </summary>
public sealed class ButtonRV : Behaviour
{
    public string rewardedType = "";
    public Button? button;
    public readonly UiEvent<bool> onRVLoaded = new();
    public readonly UiEvent<bool> onRVCompleted = new();

    readonly Action click;
    readonly Action<bool> loaded, completed;

    public ButtonRV()
    {
        click = Click;
        loaded = v => { if (this.IsAlive()) onRVLoaded.Invoke(v); };
        completed = v => { if (this.IsAlive()) onRVCompleted.Invoke(v); };
    }

    protected override void Start()
    {
        if (button != null) button.OnClick.AddListener(click);
        Tallowin.SubscribeOnRewardedVideoLoaded(loaded);
    }

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick.RemoveListener(click);
    }

    void Click()
    {
        if (button != null && !button.Interactable) return;
        Tallowin.ShowRewardedVideo(completed, rewardedType);
    }
}
