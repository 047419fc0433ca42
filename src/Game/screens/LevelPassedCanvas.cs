using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The level-passed screen. Its screen is built by its own feature; until then the canvas stands empty.</summary>
public partial class LevelPassedCanvas : Behaviour
{
    public virtual void Init(int _level, int _cointCount) { }
}
