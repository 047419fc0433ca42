using Throttle.Engine.Core;
using Throttle.Engine.UI;
using Throttle.Engine.Time;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// The out-of-lives popup's countdown: a ring that empties in real time and ends the run when it is
/// empty. It holds still while an SDK screen (the revive video) is up, so a video being watched is
/// never cut short by the countdown behind it.
/// </summary>
public sealed class NoMoreHeartsUIEvents : Behaviour
{
    public const float CountdownSeconds = 5f;

    public NoMoreLivesCanvas? noMoreLivesCanvas;
    public Image? ring;
    public Text? secondsText;
    float left = CountdownSeconds;
    bool ended;
    int shownSeconds = -1;

    public void Restart()
    {
        left = CountdownSeconds;
        ended = false;
        Show();
    }

    protected override void Update()
    {
        if (ended || PublisherSdk.Current.Overlay != null) return;
        left -= GameTime.UnscaledDelta;
        if (left <= 0f)
        {
            left = 0f;
            ended = true;
            TimeEnded();
        }
        Show();
    }

    void Show()
    {
        if (ring != null) ring.FillAmount = left / CountdownSeconds;
        int s = (int)MathF.Ceiling(left);
        if (s == shownSeconds || secondsText == null) return;
        shownSeconds = s;
        secondsText.Value = s switch { 0 => "0", 1 => "1", 2 => "2", 3 => "3", 4 => "4", _ => "5" };
    }

    public void TimeEnded()
    {
        if (noMoreLivesCanvas != null) noMoreLivesCanvas.Invoke(nameof(NoMoreLivesCanvas.ResetWithoutButton), 0f);
    }
}
