using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>
/// Runs part of a scene's set-up when the scene wakes rather than while it is being built: canvas
/// widgets set up their layout at creation, so screens are made once the scene is live.
/// </summary>
public sealed class SceneSetup : Component
{
    readonly Action build;

    public SceneSetup(Action build) => this.build = build;

    protected override void Awake() => build();
}
