using Throttle.Engine.Core;
using Throttle.Game.Rider;
using Throttle.Game.Flow;
using Throttle.Game.Screens;
using Throttle.Game.Publisher;

namespace Throttle.Game.Course;

/// <summary>A traffic cone knocked over by any rider.</summary>
public sealed class ObstacleConeController : Behaviour
{
    public int hits;
    public void OnCollide() => hits++;
}
