/*
 * Takes a RotationController through a finish jump on a lone kinematic body: the timed turn, the
 * held pitch with frozen rotations, then the release on landing. The turn and the hold act over
 * frames, so time has to pass before each check.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game.Tests.Rider;

public class FinishRotationTests : RiderTest
{
    /// <summary>
    /// Angle in degrees. The absolute value is needed because q and -q are the same rotation, and
    /// the clamp keeps a dot product rounded above 1 from giving NaN.
    /// </summary>
    static float AngleTo(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void The_finish_jump_turn_eases_in_and_the_landing_releases_the_held_pitch_and_the_frozen_rotations()
    {
        var part = new SceneObject("Rider Part");
        var body = part.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var rotation = new SceneObject("Rotation").AddComponent<RotationController>();
        rotation.rotationObject = part;

        var target = MathUtil.FromEuler(0f, 90f, 0f);
        rotation.OnPlayerFinishJump(target, 1f);
        Seconds(0.5f);
        // 90 / 8 = 11.25 degrees; a linear turn would be at 45.
        Assert.InRange(AngleTo(part.Transform.Rotation, Quaternion.Identity), 5f, 20f); // in-cubic: an eighth of the way at half time
        Seconds(0.55f);
        Assert.True(AngleTo(part.Transform.Rotation, target) < 0.5f);

        part.Transform.Rotation = Quaternion.Identity;
        rotation.keepRotation = true;
        rotation.SetFinishJumpRotation();
        Frames(2);
        Assert.True(AngleTo(part.Transform.Rotation, MathUtil.FromEuler(RotationController.HeldPitch, 0f, 0f)) < 0.5f);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints);

        rotation.ResetJumpRotation();
        Assert.False(rotation.keepRotation);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
    }
}
