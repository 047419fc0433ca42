using Throttle.Game.Rider;
using Throttle.Game.Course;
using Throttle.Game.Screens;
using Throttle.Game.Publisher;
namespace Throttle.Game.Flow;

public sealed class SlowMotionManager : SingletonMB<SlowMotionManager>
{
    public void StartDieSlowMotion() { }
}
