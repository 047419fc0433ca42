using Throttle.Engine.Core;
using Throttle.Game.Rider;
using Throttle.Game.Flow;
using Throttle.Game.Screens;
using Throttle.Game.Publisher;

namespace Throttle.Game.Course;

/// <summary>Added to an obstacle blasted away in fever mode: removes it after a while.</summary>
public sealed class ObstacleDisabler : Behaviour
{
    protected override void Start() => EngineObject.Destroy(SceneObject, 3f);
}
