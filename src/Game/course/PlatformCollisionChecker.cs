using Throttle.Engine.Core;
using Throttle.Game.Rider;
using Throttle.Game.Flow;
using Throttle.Game.Screens;
using Throttle.Game.Publisher;

namespace Throttle.Game.Course;

/// <summary>A moving platform's list of the riders standing on it.</summary>
public sealed class PlatformCollisionChecker : Behaviour
{
    public readonly List<SceneObject> riders = new();
    public void RemovePlayer(SceneObject rider) => riders.Remove(rider);
}
