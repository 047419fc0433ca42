using Throttle.Engine.Time;

namespace Throttle.Game;

/// <summary>Sets the game's speed; the physics step follows, so physics keeps 50 steps per real second at every speed.</summary>
public sealed class SlowMotionManager : SingletonMB<SlowMotionManager>
{
    public const float NormalFixedStep = 0.02f;

    static void SetScale(float scale)
    {
        GameTime.Scale = scale;
        GameTime.FixedStep = NormalFixedStep * scale;
    }

    public void StartSlowMotion() => SetScale(0.2f);

    public void StartTutorialSlowMotion() => SetScale(0.1f);

    /// <summary>A crash: a tenth of the speed for 0.1 s of game time (one real second).</summary>
    public void StartDieSlowMotion()
    {
        SetScale(0.1f);
        Invoke(nameof(EndSlowMotion), 0.1f);
    }

    public void EndSlowMotion()
    {
        GameTime.Scale = 1f;
        GameTime.FixedStep = NormalFixedStep;
    }
}
