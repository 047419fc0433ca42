using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>A constant forward push on a body, every physics step.</summary>
public sealed class PhysicsSpeed : Behaviour
{
    public Rigidbody? characterRB;

    protected override void FixedUpdate()
    {
        if (characterRB != null) characterRB.AddForce(Transform.Forward * 50f, ForceMode.Force);
    }
}
