/*
 * Drives RTSCameraController with scripted fingers and checks panning, gliding, bounds, pinch zoom
 * and twist. The constructor builds a rig with the main camera as its child, so moving or turning
 * the rig carries the camera along. Tests change finger positions through input and then call
 * Frame, since the controller reacts only when a frame runs. Drag leaves its finger down so that a
 * test can carry on with the gesture, while TwoFingers plays a whole gesture including the
 * release.
 */
using System.Numerics;
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Rendering;

namespace Throttle.Engine.Tests.Cameras;

public class FreeCameraRigTests : EngineTest
{
    static readonly Vector2 Centre = new(270, 480);
    readonly ScriptedInput input = ScriptedInput.Install();
    readonly Transform rig;
    readonly Camera camera;
    readonly RTSCameraController controller;

    /// <summary>A rig at the origin carrying the main camera 20 m up and 20 m back, looking down at the rig.</summary>
    public FreeCameraRigTests()
    {
        // Field initialisers run before the base constructor, so the source is set again here,
        // after the base set-up. The full name is needed because Input alone means the namespace
        // inside Throttle.Engine.
        Throttle.Engine.Input.Input.Source = input;
        var rigObject = new SceneObject("Camera Rig");
        rig = rigObject.Transform;
        var cam = new SceneObject("Main Camera", rigObject);
        cam.Transform.LocalPosition = new Vector3(0, 20, -20);
        cam.Transform.LookAt(Vector3.Zero);
        camera = cam.AddComponent<Camera>();
        controller = rigObject.AddComponent(new RTSCameraController { _cameraRig = rig, _bounds = new CameraBounds(-30, 30, -30, 30) });
        Frame();
    }

    /// <summary>Finger 0 down at the centre, then moved by <paramref name="step"/> pixels a frame.</summary>
    void Drag(Vector2 step, int frames)
    {
        // The press gets its own frame, so the controller sees the finger at the centre before it
        // moves.
        input.Press(Centre); Frame();
        for (int i = 1; i <= frames; i++)
        {
            input.Move(Centre + step * i);
            Frame();
        }
    }

    [Fact]
    public void A_slow_finger_pans_only_after_the_hold_time_and_a_fast_one_from_the_next_frame()
    {
        Drag(new Vector2(0, 2), 6); // 0.1 s, a few pixels
        Assert.Equal(Vector3.Zero, rig.Position);
        // Carries on along the same path as Drag, at 2 px a frame, up to 0.2 s after the press.
        for (int i = 7; i <= 12; i++) { input.Move(Centre + new Vector2(0, 2 * i)); Frame(); }
        Assert.True(rig.Position.Z < 0, "past the hold time the pan follows the finger");
        // Five seconds let the glide die out; a remaining glide would move the rig after the reset
        // below and spoil the exact comparison with zero.
        input.Release(); Frames(300);

        rig.Position = Vector3.Zero;
        input.Press(Centre); Frame();
        input.Move(Centre + new Vector2(0, 150)); Frame();
        Assert.Equal(Vector3.Zero, rig.Position);
        input.Move(Centre + new Vector2(0, 170)); Frame();
        Assert.True(rig.Position.Z < 0, "a long first move starts the pan on the next frame");
    }

    [Fact]
    public void After_a_fast_pan_the_rig_glides_on_slowing_by_the_inertia_rate_until_it_stops()
    {
        Drag(new Vector2(12, 0), 25);
        input.Release();
        Frame();
        var v1 = controller.DragVelocity;
        var p1 = rig.Position;
        Frame();
        var v2 = controller.DragVelocity;
        Assert.True(v1.LengthSquared() > 1e-6f);
        Assert.NotEqual(p1, rig.Position);
        // Each frame takes off the share 2 × 1/60, so the speed falls to about 0.967 of the frame
        // before.
        Assert.Equal(1f - 2f / 60f, v2.Length() / v1.Length(), 4);
        Frames(60 * 20);
        var rest = rig.Position;
        Frame();
        Assert.Equal(rest, rig.Position);
    }

    [Fact]
    public void Panning_into_a_bound_stops_there_and_panning_back_moves_off_it()
    {
        // The third value is the lower Z limit. Raised to -2, it is reached well within the 240 px
        // drag.
        controller._bounds = new CameraBounds(-30, 30, -2, 30);
        Drag(new Vector2(0, 4), 60);
        Assert.Equal(-2f, rig.Position.Z);
        // The finger went on far past the point where the rig stopped; coming back a fraction of that
        // (48 px of 240) already moves the rig off the bound, once the pan's smoothing has turned round.
        for (int i = 1; i <= 6; i++) { input.Move(Centre + new Vector2(0, 4 * 60 - 8 * i)); Frame(); }
        Assert.True(rig.Position.Z > -2f, $"still on the bound at {rig.Position.Z}");
    }

    /// <summary>
    /// Press, move and release each take a frame: the first fixes the starting distance and angle,
    /// the second applies the whole change at once, and the third ends the gesture so the next call
    /// starts afresh.
    /// </summary>
    void TwoFingers(Vector2 a0, Vector2 b0, Vector2 a1, Vector2 b1)
    {
        input.Press(a0, 0).Press(b0, 1); Frame();
        input.Move(a1, 0).Move(b1, 1); Frame();
        input.Release(0).Release(1); Frame();
    }

    /// <summary>
    /// The view starts at 60 degrees, which is also the widest, and 20 px of spread narrow it by
    /// one degree. Spreading from 20 to 540 px is 520 px, or 26 degrees, giving 34. Closing by 100
    /// px would give 65 and is held at 60.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 60f)] // closing fingers zoom out, up to the widest view
    [InlineData(100f, 300f, 50f)] // 200 px apart: 10 degrees narrower
    [InlineData(20f, 540f, 34f)]
    public void A_pinch_zooms_the_view_within_its_limits(float from, float to, float fov)
    {
        TwoFingers(Centre - new Vector2(from / 2, 0), Centre + new Vector2(from / 2, 0), Centre - new Vector2(to / 2, 0), Centre + new Vector2(to / 2, 0));
        Assert.Equal(fov, controller.Fov, 3);
        Assert.Equal(fov, camera.FieldOfView, 3);
        // Each pass spreads the fingers by 500 px, worth 25 degrees, so five passes run into the
        // lower limit from any starting row.
        for (int i = 0; i < 5; i++) TwoFingers(Centre - new Vector2(10, 0), Centre + new Vector2(10, 0), Centre - new Vector2(260, 0), Centre + new Vector2(260, 0));
        Assert.Equal(RTSCameraController.CAMERA_MIN_FOV, controller.Fov);
    }

    [Fact]
    public void Without_zoom_a_pinch_changes_nothing_and_nothing_is_clamped()
    {
        controller._allowZoom = false;
        // This minimum lies above the current 60, so any clamping would show as a jump to 70.
        controller._minFov = 70f;
        TwoFingers(Centre - new Vector2(50, 0), Centre + new Vector2(50, 0), Centre - new Vector2(250, 0), Centre + new Vector2(250, 0));
        Assert.Equal(60f, controller.Fov);
    }

    [Fact]
    public void A_twist_turns_the_rig_about_its_up_axis_by_a_quarter_turn_per_radian_of_twist()
    {
        // A finger 100 px from the centre at the given angle; side -1 or 1 picks the opposite ends
        // of one line, so the fingers stay 200 px apart and the twist contains no pinch.
        static Vector2 At(float degrees, float side) =>
            Centre + side * 100f * new Vector2(MathF.Cos(degrees * MathUtil.Deg2Rad), MathF.Sin(degrees * MathUtil.Deg2Rad));
        TwoFingers(At(0, -1), At(0, 1), At(10, -1), At(10, 1));
        var euler = MathUtil.ToEuler(rig.Rotation);
        // 10 degrees are 0.1745 rad, times 90 gives 15.7 degrees. The rig turns the opposite way,
        // so its yaw reads about 344.3.
        Assert.Equal(360f - 10f * MathF.PI / 2f, euler.Y, 2);
        // A tiny negative pitch may read as almost 360, so it is wrapped around zero before
        // comparing.
        Assert.Equal(0f, MathUtil.WrapSigned(euler.X), 3);
        Assert.Equal(60f, controller.Fov, 3);
    }

    [Fact]
    public void The_first_rig_is_the_instance_until_it_is_destroyed()
    {
        var second = new SceneObject("Second Rig").AddComponent<RTSCameraController>();
        Assert.Same(controller, RTSCameraController.Instance);
        EngineObject.Destroy(controller.SceneObject);
        Frame();
        // The second rig is still alive, but the role of instance is not handed on to it.
        Assert.Null(RTSCameraController.Instance);
        _ = second;
    }
}
