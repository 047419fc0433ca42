using System.Globalization;
using Throttle.Engine.Core;
using Throttle.Engine.Services;
using Throttle.Engine.Time;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// A developer's readout of the quality tuner: the level, the target frame rate and the frame rate of the
/// last frame. It rewrites its text four times a second rather than every frame, so it makes no garbage
/// in between.
/// </summary>
public sealed class DebugQuality : Behaviour
{
    public const float RefreshSeconds = 0.25f;

    public Text? label;
    double nextRefresh;

    protected override void Update()
    {
        if (label == null || GameTime.UnscaledElapsed < nextRefresh) return;
        nextRefresh = GameTime.UnscaledElapsed + RefreshSeconds;
        float dt = GameTime.UnscaledDelta;
        label.Value = string.Format(CultureInfo.InvariantCulture, "Quality: {0} FPS(tgt={1}): {2:F1} ",
            Device.QualityLevelName, Device.TargetFrameRate, dt > 0 ? 1f / dt : 0f);
    }
}
