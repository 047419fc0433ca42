using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>Start smoke of a skin, on during the countdown.</summary>
public sealed class StartSmokeParticles : Behaviour
{
    public bool playing;
    public void SetPlaying(bool on) => playing = on;
}

/// <summary>The leader crown of a skin.</summary>
public sealed class CrownController : Behaviour
{
    public bool visible;
    public void SetVisible(bool on) => visible = on;
}

/// <summary>Boost and regular exhaust of a rider.</summary>
public sealed class BoostParticleController : Behaviour
{
    public bool boosting;
    public void ActivateBoostParticles() => boosting = true;
    public void ActivateRegularParticles() => boosting = false;
}

/// <summary>The near-miss trails of a skin, growing a level per near miss.</summary>
public sealed class NearMissTrailController : Behaviour
{
    public int trailLevel;
    public int nearMissParticlesPlayed;
    public void IncreaseTrailLevel() => trailLevel++;
    public void DeactivateTrails() => trailLevel = 0;
    public void PlayNearMissParticles() => nearMissParticlesPlayed++;
}
