using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The announcement that the town is unlocked: visit it now, or later from the menu.</summary>
public sealed class UpgradableEnvUnlockCanvas : Component
{
    public SceneObject? visitButton;
    public SceneObject? laterButton;
}
