using Throttle.Engine.Core;
using Throttle.Engine.Haptics;

namespace Throttle.Game;

/// <summary>The haptics on/off button: it switches the haptics library and shows a crossed-out image while off.</summary>
public sealed class HapticButtonController : Behaviour
{
    public bool hapticStatus = true;
    public SceneObject? disabledImage;

    public void HapticButtonClick()
    {
        ChangeHapticStatus(!hapticStatus);
        hapticStatus = !hapticStatus;
    }

    public void ChangeHapticStatus(bool status)
    {
        Haptics.Enabled = status;
        if (disabledImage != null) disabledImage.SetActive(!status);
    }
}
