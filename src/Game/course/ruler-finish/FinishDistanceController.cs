using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>Counts the ruler parts a rider slides over and the multiply amount reached.</summary>
public sealed class FinishDistanceController : Behaviour
{
    public int currentAmount;
    public bool trailParticles;

    public void IncreaseCurrentAmount() => currentAmount++;
    public int GetCurrentMultiplyAmount() => currentAmount;
    public void ActivateFinishTrailParticles() => trailParticles = true;
    public void DeactivateFinishTrailParticles() => trailParticles = false;
}
