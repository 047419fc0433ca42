using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>A zone that switches the player's skid marks on or off.</summary>
public sealed class SkidMarkChanger : Behaviour
{
    public bool skidMarkStatus;
}
