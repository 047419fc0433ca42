using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The elimination result screen. Its screen is built by its own feature; until then the canvas stands empty.</summary>
public partial class EleminatingEnemiesCanvas : Behaviour
{
    public virtual void Init(bool isWin, int _level, int _cointCount) { }
}
