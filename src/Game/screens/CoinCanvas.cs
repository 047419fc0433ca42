using Throttle.Engine.Core;

namespace Throttle.Game;

public sealed class CoinCanvas : Behaviour
{
    public void IncreaseCointCount() { }
}
