using Throttle.Engine.Core;

namespace Throttle.Game.Screens;

public sealed class CoinCanvas : Behaviour
{
    public void IncreaseCointCount() { }
}
