using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>A booster pad; it may also make the rider pull a wheelie.</summary>
public sealed class BoosterController : Behaviour
{
    public bool wheelieStatus;
}
