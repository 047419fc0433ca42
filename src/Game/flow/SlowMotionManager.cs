namespace Throttle.Game;

public sealed class SlowMotionManager : SingletonMB<SlowMotionManager>
{
    public void StartDieSlowMotion() { }
    public void StartSlowMotion() { }
    public void EndSlowMotion() { }
}
