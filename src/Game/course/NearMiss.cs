using Throttle.Engine.Core;
using Throttle.Game.Rider;
using Throttle.Game.Flow;
using Throttle.Game.Screens;
using Throttle.Game.Publisher;

namespace Throttle.Game.Course;

/// <summary>A near-miss gate beside an obstacle.</summary>
public sealed class NearMiss : Behaviour
{
    public int hits;
    public void Oncollide() => hits++;
}
