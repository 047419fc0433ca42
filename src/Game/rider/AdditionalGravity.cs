using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// Extra gravity on the rider, as an acceleration on top of the world's: with the reset value 10 the
/// bike falls at eleven times the world's gravity, which keeps jumps short and landings snappy.
/// </summary>
public sealed class AdditionalGravity : Behaviour
{
    public float gravitySize = 10f;
    public Rigidbody? characterRB;

    protected override void Start()
    {
        characterRB = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (characterRB == null || characterRB.IsKinematic) return;
        var world = GameLoop.RequireCurrent().GetSystem<PhysicsWorld>();
        characterRB.AddForce(world.Gravity * gravitySize, ForceMode.Acceleration);
    }

    public void SetGravitySize(float size) => gravitySize = size;
    public float GetGravitySize() => gravitySize;
}
