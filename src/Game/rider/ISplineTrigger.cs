using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// Told when a rider enters a "Spline Changer" volume of the implementer's object or its children,
/// after the rider is on the new path at percent 0 and its road-piece index is updated.
/// </summary>
public interface ISplineTrigger
{
    /// <param name="triggerObject">The rider's root object (the object of its spline follower).</param>
    void OnSplineTriggered(SceneObject triggerObject);
}
