using Throttle.Engine.Core;
using Throttle.Engine.Time;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// The fever overlay: a glowing frame, the "FEVER!" banner and a bar that drains over the burst.
/// </summary>
public sealed class FeverModeCanvas : Behaviour
{
    public Image? timeBar;
    public Text? banner;
    public float duration = 5f;
    float left;

    public void ShowFeverModeCanvas() => SceneObject.SetActive(true);
    public void HideFeverModeCanvas() => SceneObject.SetActive(false);

    protected override void OnEnable()
    {
        left = duration;
        Show();
    }

    protected override void Update()
    {
        left = Math.Max(0f, left - GameTime.Delta);
        Show();
    }

    void Show()
    {
        if (timeBar != null) timeBar.FillAmount = duration > 0 ? left / duration : 0f;
        // The banner pulses four times a second.
        if (banner != null) banner.SceneObject.Transform.LocalScale = System.Numerics.Vector3.One * (1f + 0.08f * MathF.Sin(left * 25f));
    }
}
