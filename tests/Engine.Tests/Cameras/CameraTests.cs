/*
 * Tests how a camera maps between world and screen, and how CameraRig drives the main camera from
 * virtual cameras. ProjectionTests works on Camera alone. CameraRigTests creates a main camera and
 * a target, adds virtual cameras through Vcam, and calls Frame so that the rig picks the live one
 * and writes its pose to the main camera, which the tests then read. Changes to targets,
 * priorities or activation therefore show only after the next frame. Expected positions are worked
 * out by hand from the target at (0, 0, 50).
 */
using System.Numerics;
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.Time;
using Throttle.Engine.UI;

namespace Throttle.Engine.Tests.Cameras;

public class ProjectionTests : EngineTest
{
    /// <summary>
    /// The camera stands off the origin and looks along no world axis, so a swapped axis or a
    /// missing rotation would spoil the round trip.
    /// </summary>
    static Camera MakeCamera(bool ortho)
    {
        var o = new SceneObject("Main Camera");
        var c = o.AddComponent(new Camera { Orthographic = ortho, OrthographicSize = 4f, FieldOfView = 50f });
        o.Transform.Position = new Vector3(3, 5, -10);
        o.Transform.LookAt(new Vector3(0, 1, 10));
        return c;
    }

    [Theory]
    [InlineData(false, 270f, 480f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 500f, 900f)]
    [InlineData(true, 270f, 480f)]
    [InlineData(true, 30f, 800f)]
    public void A_point_along_the_screen_ray_projects_back_to_the_same_pixel(bool ortho, float x, float y)
    {
        var cam = MakeCamera(ortho);
        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // Every point of the ray belongs to the same pixel whatever its depth, so near, middle and
        // far distances must agree.
        foreach (var d in new[] { 2f, 25f, 300f })
        {
            var p = cam.WorldToScreenPoint(ray.GetPoint(d));
            Assert.Equal(x, p.X, 1);
            Assert.Equal(y, p.Y, 1);
        }
    }

    [Fact]
    public void Screen_points_have_the_origin_bottom_left_with_y_up_and_depth_in_z()
    {
        var o = new SceneObject("cam");
        var cam = o.AddComponent<Camera>();
        Assert.Same(cam, Camera.Main);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // An untouched camera sits at the origin facing +Z, so a point on its axis lands in the
        // middle of the screen with its distance, 10, in Z.
        Assert.Equal(new Vector3(Screen.Width / 2f, Screen.Height / 2f, 10f), centre);
        var upRight = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(upRight.X > centre.X && upRight.Y > centre.Y);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0, "behind the camera");
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_is_not_the_main_camera_and_projects_to_its_size()
    {
        var main = new SceneObject("main").AddComponent<Camera>();
        // The texture is set before the component is added, so this camera is never a candidate
        // for Camera.Main. Its picture is 256 by 128, which puts the centre at (128, 64).
        var preview = new SceneObject("preview").AddComponent(new Camera { TargetTexture = new RenderTextureHandle(256, 128), Orthographic = true, OrthographicSize = 1 });
        Assert.Same(main, Camera.Main);
        Assert.Equal(new Vector3(128, 64, 3), preview.WorldToScreenPoint(new Vector3(0, 0, 3)));
        // With the only screen camera disabled there must be no main camera at all, rather than
        // the preview stepping in.
        main.Enabled = false;
        Assert.Null(Camera.Main);
    }
}

public class CameraRigTests : EngineTest
{
    readonly Camera main;
    readonly SceneObject target;

    public CameraRigTests()
    {
        main = new SceneObject("Main Camera").AddComponent<Camera>();
        target = new SceneObject("Rider");
        target.Transform.Position = new Vector3(0, 0, 50);
    }

    /// <summary>
    /// Adds a virtual camera that counts as activated when it is added. With active false the
    /// object is switched off first, so the component does not compete until the test switches it
    /// on. FarClip has an unusual value so that a test can tell when the lens settings have reached
    /// the main camera.
    /// </summary>
    VirtualCamera Vcam(string name, Vector3 position, int priority = 10, bool active = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        if (!active) o.SetActive(false);
        return o.AddComponent(new VirtualCamera { Priority = priority, FarClip = 321f });
    }

    CameraRig Rig => Loop.GetSystem<CameraRig>();

    [Fact]
    public void The_most_recently_activated_camera_is_live_and_switching_it_off_falls_back()
    {
        var a = Vcam("a", new Vector3(1, 0, 0));
        var b = Vcam("b", new Vector3(2, 0, 0));
        // Without blending, each change of live camera shows in full on the next frame, so
        // positions can be compared exactly.
        Rig.BlendTime = 0;
        Frame();
        Assert.Same(b, Rig.LiveCamera);

        // Switching a off and on again makes it the newest activation, although b was created
        // later.
        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        Frame();
        Assert.Same(a, Rig.LiveCamera);
        Assert.Equal(new Vector3(1, 0, 0), main.Transform.Position);

        a.SceneObject.SetActive(false);
        Frame();
        Assert.Same(b, Rig.LiveCamera);
        Assert.Equal(new Vector3(2, 0, 0), main.Transform.Position);
        Assert.Equal(321f, main.FarClip);
    }

    [Fact]
    public void Higher_priority_beats_a_newer_activation()
    {
        // Both cameras are active; 20 beats the default 10 of the one activated later.
        var high = Vcam("high", Vector3.Zero, priority: 20);
        Vcam("newer", Vector3.One);
        Frame();
        Assert.Same(high, Rig.LiveCamera);
    }

    [Fact]
    public void A_change_blends_over_the_blend_time_in_real_time_then_sits_on_the_new_camera()
    {
        Vcam("a", new Vector3(0, 0, 0));
        Rig.BlendTime = 0.5f;
        // Makes a the live camera first. The first camera is taken at once, so without this frame
        // there would be nothing to blend from.
        Frame();
        var b = Vcam("b", new Vector3(10, 0, 0));
        GameTime.Scale = 0f; // slow motion or pause must not freeze the blend
        Frame();
        Assert.True(Rig.IsBlending);
        Frames(15); // 0.25 s
        float x = main.Transform.Position.X;
        // 16 frames, about 0.27 s, have passed of the 0.5 s blend. The wide range checks that the
        // camera is under way without fixing the shape of the easing.
        Assert.InRange(x, 2f, 8f);
        Frames(30);
        Assert.False(Rig.IsBlending);
        Assert.Equal(10f, main.Transform.Position.X, 4);
        Assert.Same(b, Rig.LiveCamera);
    }

    [Fact]
    public void Follow_keeps_the_offset_in_the_targets_axes_and_look_at_aims_at_the_target()
    {
        var v = Vcam("chase", Vector3.Zero);
        v.Follow = target.Transform; v.LookAt = target.Transform;
        v.FollowOffset = new Vector3(0, 2, -5); v.LookAtOffset = Vector3.Zero;
        target.Transform.LocalEulerAngles = new Vector3(0, 90, 0); // facing +X
        Frame();
        // The target faces +X, so 5 m behind it is -X: (0, 0, 50) plus (-5, 2, 0).
        Assert.Equal(new Vector3(-5, 2, 50), main.Transform.Position, new Tol());
        var toTarget = Vector3.Normalize(target.Transform.Position - main.Transform.Position);
        Assert.True(Vector3.Dot(main.Transform.Forward, toTarget) > 0.999f);

        // Fixed follow axes: the target tumbles, the camera keeps its place behind it.
        v.FollowAxes = Quaternion.Identity;
        target.Transform.LocalEulerAngles = new Vector3(170, 40, 75);
        Frame();
        // With identity axes the offset is added in world space: (0, 0, 50) plus (0, 2, -5),
        // whatever the target's rotation.
        Assert.Equal(new Vector3(0, 2, 45), main.Transform.Position, new Tol());
    }

    [Fact]
    public void Orbit_axis_turns_the_camera_round_the_target_at_its_radius()
    {
        var v = Vcam("finish", Vector3.Zero);
        // Only Follow is set, not LookAt, yet the orbit is expected to keep the camera aimed at
        // the target.
        v.Follow = target.Transform; v.LookAtOffset = Vector3.Zero;
        var orbit = v.SceneObject.AddComponent(new CameraOrbit { Radius = 6, Height = 2 });
        Frame();
        Assert.Equal(new Vector3(0, 2, 44), main.Transform.Position, new Tol());
        orbit.HorizontalAxis = 90;
        Frame();
        // At axis 0 the camera stands 6 m towards -Z; turning that by 90 degrees about Y brings it
        // to -X at the same height and radius.
        Assert.Equal(new Vector3(-6, 2, 50), main.Transform.Position, new Tol());
        Assert.True(Vector3.Dot(main.Transform.Forward, Vector3.Normalize(target.Transform.Position - main.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void Framing_keeps_the_cameras_own_rotation_and_stands_its_distance_back_from_the_target()
    {
        var v = Vcam("ramp", Vector3.Zero);
        v.Follow = target.Transform; v.LookAt = target.Transform;
        v.Transform.LocalEulerAngles = new Vector3(90, 0, 0); // looking straight down
        // The offset counts in the camera's axes. Looking straight down, its up is +Z, so the
        // framed point is (0, 0, 53), and 12 m back along the view is 12 m up: (0, 12, 53).
        var framing = v.SceneObject.AddComponent(new CameraFraming { CameraDistance = 12, TargetOffset = new Vector3(0, 3, 0) });
        target.Transform.LocalEulerAngles = new Vector3(0, 70, 0); // the target's heading does not turn a framing camera
        Frame();
        // Straight down, the camera's up is world +z: the target sits 3 m "below" the picture's centre.
        Assert.Equal(new Vector3(0, 12, 53), main.Transform.Position, new Tol());
        Assert.True(Vector3.Dot(main.Transform.Forward, -Vector3.UnitY) > 0.999f);

        target.Transform.Position += new Vector3(4, 0, 0);
        framing.CameraDistance = 20;
        Frame();
        // The target moved 4 m in X and the distance grew to 20, so both show in the position
        // while the 3 m shift in Z stays.
        Assert.Equal(new Vector3(4, 20, 53), main.Transform.Position, new Tol());
    }

    [Fact]
    public void A_destroyed_target_leaves_the_camera_where_it_was()
    {
        var v = Vcam("chase", Vector3.Zero);
        v.Follow = target.Transform; v.LookAt = target.Transform;
        Frame();
        var where = main.Transform.Position;
        EngineObject.Destroy(target);
        Frames(2);
        // Assert.Null tests the reference itself, so Follow has to return a real null once its
        // target is destroyed.
        Assert.Null(v.Follow);
        Assert.Equal(where, main.Transform.Position);
    }

    /// <summary>
    /// From a chase camera behind the target to an orbit camera on another side of it: every frame of the blend
    /// keeps the target in the picture and swings round it instead of cutting over it.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(150f)]
    [InlineData(180f)]
    [InlineData(-150f)]
    [InlineData(-60f)]
    public void A_blend_between_two_cameras_aiming_at_the_target_keeps_it_in_the_picture(float orbitAxis)
    {
        var chase = Vcam("chase", Vector3.Zero);
        chase.Follow = target.Transform; chase.LookAt = target.Transform;
        chase.FollowOffset = new Vector3(0, 4.2f, -9.5f); chase.LookAtOffset = new Vector3(0, 1.2f, 7f);
        Rig.BlendTime = 0.6f;
        Frame();

        // Created switched off so that its orbit and targets are complete before it goes live; the
        // blend then starts towards the final pose.
        var finish = Vcam("finish", Vector3.Zero, active: false);
        finish.Follow = target.Transform; finish.LookAt = target.Transform;
        finish.LookAtOffset = new Vector3(0, 1f, 0);
        finish.SceneObject.AddComponent(new CameraOrbit { HorizontalAxis = orbitAxis, Radius = 7.5f, Height = 3f });
        chase.SceneObject.SetActive(false);
        finish.SceneObject.SetActive(true);
        int blended = 0;
        float nearest = float.MaxValue;
        // Frame runs first because the rig notices the switch only then. The loop body sees only
        // blending frames, and the frame that ends the loop already sits on the new camera.
        for (Frame(); Rig.IsBlending; Frame())
        {
            blended++;
            var p = main.WorldToScreenPoint(target.Transform.Position + new Vector3(0, 1f, 0));
            Assert.True(p.Z > 1f && p.X > 0 && p.X < main.PixelWidth && p.Y > 0 && p.Y < main.PixelHeight,
                $"the target is out of the picture at {p} in frame {blended} of the blend");
            // Height is left out on purpose: a path straight over the target would be far enough
            // away in 3D but close to zero on the ground plane.
            var away = main.Transform.Position - target.Transform.Position;
            nearest = MathF.Min(nearest, new Vector2(away.X, away.Z).Length());
        }
        // 0.6 s is about 36 frames; the lower bound guards against a loop that ended early and
        // checked almost nothing.
        Assert.True(blended > 20);
        // The two cameras stand 9.5 m and 7.5 m from the target on the ground. At axis 180 they
        // are on opposite sides, and a straight line between them would pass right over it.
        Assert.True(nearest > 7f, $"the blend came within {nearest} m of the target");
        Assert.Equal(finish.Transform.Position, main.Transform.Position, new Tol());
    }

    [Fact]
    public void Switching_between_two_chase_cameras_faster_than_the_blend_keeps_up_with_a_fast_rider()
    {
        // The throttle swaps the chase camera for a wider one on each press and back on each release.
        var near = Vcam("near", Vector3.Zero);
        near.Follow = target.Transform; near.LookAt = target.Transform;
        near.FollowOffset = new Vector3(0, 3f, -6f);
        var wide = Vcam("wide", Vector3.Zero, active: false);
        wide.Follow = target.Transform; wide.LookAt = target.Transform;
        wide.FollowOffset = new Vector3(0, 4.2f, -9.5f);
        Rig.BlendTime = 0.6f;
        Frame();

        float farthest = 0;
        for (int frame = 1; frame <= 240; frame++)
        {
            // Half a metre per frame is 30 m/s.
            target.Transform.Position += new Vector3(0, 0, 30f / 60f);
            // A swap every 15 frames, 0.25 s, interrupts each 0.6 s blend before it can finish.
            if (frame % 15 == 0)
            {
                bool toWide = !wide.SceneObject.ActiveSelf;
                near.SceneObject.SetActive(!toWide);
                wide.SceneObject.SetActive(toWide);
            }
            Frame();
            farthest = MathF.Max(farthest, target.Transform.Position.Z - main.Transform.Position.Z);
        }
        // The wider camera follows at 9.5 m, which leaves 1.5 m of slack. A blend from a point
        // fixed in the world would lose up to 18 m in 0.6 s at this speed.
        Assert.True(farthest < 11f, $"the camera fell {farthest:F1} m behind the rider");
    }

    [Fact]
    public void Without_a_main_camera_or_any_virtual_camera_nothing_fails()
    {
        // Two frames run with a virtual camera but no main camera to write to; once the main
        // camera is back, a single frame must place it.
        main.SceneObject.SetActive(false);
        Vcam("a", Vector3.One);
        Frames(2);
        main.SceneObject.SetActive(true);
        Frame();
        Assert.Equal(Vector3.One, main.Transform.Position);
    }

    /// <summary>
    /// Treats vectors less than 1 mm apart as equal, which absorbs rounding in the rotations. The
    /// hash is constant because nearly equal vectors must not get different hashes.
    /// </summary>
    sealed class Tol : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
