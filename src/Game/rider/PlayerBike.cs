using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>The bike model of a rider; hiding the bike deactivates its object.</summary>
public sealed class PlayerBike : Behaviour
{
    public Transform? m_FrontWheelTransform;
    public Transform? FrontWheelTransform => m_FrontWheelTransform;
}
