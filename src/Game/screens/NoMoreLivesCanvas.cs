using Throttle.Engine.Core;

using Throttle.Game.Flow;

namespace Throttle.Game.Screens;

/// <summary>The out-of-lives popup. Its screen is built by its own feature; until then the canvas stands empty.</summary>
public partial class NoMoreLivesCanvas : Behaviour
{
    public virtual void Initialize() { }
}
