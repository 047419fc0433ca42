using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The out-of-lives popup. Its screen is built by its own feature; until then the canvas stands empty.</summary>
public partial class NoMoreLivesCanvas : Behaviour
{
    public virtual void Initialize() { }
}
