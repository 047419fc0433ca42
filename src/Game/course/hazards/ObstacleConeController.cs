using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>A traffic cone knocked over by any rider.</summary>
public sealed class ObstacleConeController : Behaviour
{
    public int hits;
    public void OnCollide() => hits++;
}
