using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Time;

namespace Throttle.Game;

/// <summary>Spins its object: <see cref="eulerAngles"/> degrees per second per unit of <see cref="speed"/>.</summary>
public sealed class Rotate : Behaviour
{
    public Vector3 eulerAngles;
    public float speed = 1f;

    protected override void Update()
    {
        var step = eulerAngles * (speed * GameTime.Delta);
        if (step != Vector3.Zero) Transform.LocalRotation *= MathUtil.FromEuler(step.X, step.Y, step.Z);
    }
}
