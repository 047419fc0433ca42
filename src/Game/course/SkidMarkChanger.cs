using Throttle.Engine.Core;
using Throttle.Game.Rider;
using Throttle.Game.Flow;
using Throttle.Game.Screens;
using Throttle.Game.Publisher;

namespace Throttle.Game.Course;

/// <summary>A zone that switches the player's skid marks on or off.</summary>
public sealed class SkidMarkChanger : Behaviour
{
    public bool skidMarkStatus;
}
