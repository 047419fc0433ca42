namespace Throttle.Game.Flow;

public sealed class SlowMotionManager : SingletonMB<SlowMotionManager>
{
    public void StartDieSlowMotion() { }
    public void StartSlowMotion() { }
    public void EndSlowMotion() { }
}
