using Throttle.Game.Publisher;
namespace Throttle.Game;

public sealed class SlowMotionManager : SingletonMB<SlowMotionManager>
{
    public void StartDieSlowMotion() { }
}
