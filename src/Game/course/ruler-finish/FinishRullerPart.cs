using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>One part of the finish ruler; it blinks when a rider slides over it.</summary>
public sealed class FinishRullerPart : Behaviour
{
    public int blinks;
    public void BlinkMaterial() => blinks++;
}
