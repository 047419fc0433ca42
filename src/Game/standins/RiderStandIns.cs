// Temporary stand-ins for pieces other branches are building; removed as soon as the real ones are merged.
using Throttle.Engine.Core;

namespace Throttle.Game;

public class FinalJumpUpgrade : Behaviour
{
    public int upgradeLevel;
}
