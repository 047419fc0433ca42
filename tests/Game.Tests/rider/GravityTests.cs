/*
 * Checks extra gravity in two ways: on a free body, by comparing its gain in falling speed with
 * the steps run, and on a rider whose value is changed by a zone on the road.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Time;

namespace Throttle.Game.Tests.Rider;

public class GravityTests : RiderTest
{
    /// <summary>
    /// The extra comes on top of the world's own pull: 10 + 1 = 11, and 0 leaves 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 11f)]
    [InlineData(0f, 1f)]
    public void Extra_gravity_adds_its_multiple_of_the_world_gravity(float size, float totalMultiple)
    {
        var o = new SceneObject("Faller");
        var body = o.AddComponent<Rigidbody>();
        o.AddComponent<BoxCollider>();
        o.AddComponent<AdditionalGravity>().gravitySize = size;
        Frame();
        var world = Loop.GetSystem<PhysicsWorld>();
        float v0 = body.Velocity.Y;
        int steps = 0;
        // A frame need not run exactly one physics step, so the steps are counted, not assumed.
        for (int i = 0; i < 30; i++) { Frame(); steps += Loop.StepsLastFrame; }
        float expected = world.Gravity.Y * totalMultiple * steps * GameTime.FixedStep;
        Assert.Equal(expected, body.Velocity.Y - v0, 0.05f * MathF.Abs(expected));
    }

    [Fact]
    public void A_gravity_zone_sets_the_extra_gravity_of_a_rider_passing_through_it_and_it_stays()
    {
        var road = TestCourse.Piece("Road", Vector3.Zero, new Vector3(0, 0, 200));
        var zone = TestCourse.Volume(null, "Zone", "Untagged", new Vector3(0, 1f, 30f), new Vector3(8f, 2f, 2f));
        zone.AddComponent<ChangeGraivtyController>().gravityAmount = 2.5f;
        var rider = SpawnRider(isEnemy: false, road);
        var gravity = rider.GetComponent<AdditionalGravity>()!;
        Frames(20);
        rider.GetSpeedController()._followSpeed = 20f;
        rider.SplineFollower.FollowSpeed = 20f;
        // At 20 units a second this is 26 units, short of the zone at 30; the next 0.6 s adds 12
        // and carries the rider past it.
        Seconds(1.3f);
        Assert.True(rider.Transform.Position.Z < 30f);
        Assert.Equal(10f, gravity.gravitySize);
        Seconds(0.6f);
        Assert.True(rider.Transform.Position.Z > 32f);
        Assert.Equal(2.5f, gravity.gravitySize);
    }
}
