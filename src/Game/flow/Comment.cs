using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>A note left on a scene object for whoever edits the scene; it does nothing.</summary>
public sealed class Comment : Component
{
    public string Notes = "Comment Here.";
}
