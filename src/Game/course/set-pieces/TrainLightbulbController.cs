using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The lit lamps of a level crossing: green while the way is clear, red while a train passes.</summary>
public sealed class TrainLightbulbController : Behaviour
{
    public SceneObject? greenBulbWrapper, redBulbWrapper;

    public bool IsRed => redBulbWrapper != null && redBulbWrapper.ActiveSelf;

    public void ChangeColorToRed() => Set(red: true);
    public void ChangeColorToGreen() => Set(red: false);

    void Set(bool red)
    {
        if (greenBulbWrapper != null) greenBulbWrapper.SetActive(!red);
        if (redBulbWrapper != null) redBulbWrapper.SetActive(red);
    }
}
