using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>A near-miss gate beside an obstacle.</summary>
public sealed class NearMiss : Behaviour
{
    public int hits;
    public void Oncollide() => hits++;
}
