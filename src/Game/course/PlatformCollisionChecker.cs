using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>A moving platform's list of the riders standing on it.</summary>
public sealed class PlatformCollisionChecker : Behaviour
{
    public readonly List<SceneObject> riders = new();
    public void RemovePlayer(SceneObject rider) => riders.Remove(rider);
}
