using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>Added to an obstacle blasted away in fever mode: removes it after a while.</summary>
public sealed class ObstacleDisabler : Behaviour
{
    protected override void Start() => EngineObject.Destroy(SceneObject, 3f);
}
