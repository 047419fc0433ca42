using Throttle.Engine.Core;
using Throttle.Game.Rider;
using Throttle.Game.Flow;
using Throttle.Game.Screens;
using Throttle.Game.Publisher;

namespace Throttle.Game.Course;

/// <summary>A booster pad; it may also make the rider pull a wheelie.</summary>
public sealed class BoosterController : Behaviour
{
    public bool wheelieStatus;
}
