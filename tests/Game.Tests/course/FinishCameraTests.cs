using System.Numerics;
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Rendering;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Course;

/// <summary>What the race cameras show at the finish of level 1: the gate the rider rides through, and the rider stopped on the ruler.</summary>
public class FinishCameraTests : GameSceneTest
{
    /// <summary>More of the picture than this under the banner reads as the picture blocked, not as a gate.</summary>
    const float MostOfPictureForBanner = 0.18f;

    readonly TestPointer pointer = new();

    public FinishCameraTests() => Input.Source = pointer;

    CameraRig Rig => Loop.GetSystem<CameraRig>();

    /// <summary>
    /// The share of the main camera's picture that the gate's banner covers, from rays through a grid of pixels
    /// met by the banner's blocks beyond the near plane.
    /// </summary>
    static float BannerCover(Camera cam, Transform gate)
    {
        var parts = new List<Matrix4x4>();
        foreach (var r in gate.Find("Banner")!.SceneObject.GetComponentsInChildren<MeshRenderer>())
            if (Matrix4x4.Invert(r.Transform.LocalToWorld, out var toLocal))
                parts.Add(toLocal);
        const int columns = 27, rows = 48;
        int covered = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                var ray = cam.ScreenPointToRay(new Vector2((x + 0.5f) * cam.PixelWidth / columns, (y + 0.5f) * cam.PixelHeight / rows));
                foreach (var toLocal in parts)
                    if (HitsUnitCube(Vector3.Transform(ray.Origin, toLocal), Vector3.TransformNormal(ray.Direction, toLocal), cam.NearClip)) { covered++; break; }
            }
        return covered / (float)(columns * rows);
    }

    /// <summary>Whether the ray meets the box of half-size 0.5 round the origin at a distance of at least <paramref name="near"/>.</summary>
    static bool HitsUnitCube(Vector3 o, Vector3 d, float near)
    {
        float enter = near, leave = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z, di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            if (MathF.Abs(di) < 1e-9f) { if (oi < -0.5f || oi > 0.5f) return false; continue; }
            float t0 = (-0.5f - oi) / di, t1 = (0.5f - oi) / di;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    Transform Gate(LevelManager levels) => levels.levelObject!.GetComponentInChildren<FinishController>()!.Transform.Find("FinishGate")!;

    /// <summary>Held from the menu's tap, the race camera rides through; pressed again once the race runs, the wider, higher one.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Riding_through_the_gate_keeps_the_banner_out_of_most_of_the_picture(bool pressedInTheRace)
    {
        var levels = StartGameScene();
        var gate = Gate(levels);
        var cameras = CameraManager.Instance!;
        var expected = (pressedInTheRace ? cameras.virtualCameraWrappers[0].Transform.Find("Zoomed Out Camera")!.SceneObject : cameras.virtualCameras[0]).GetComponent<VirtualCamera>();
        pointer.Position = new Vector2(270, 520);
        pointer.Press();
        if (pressedInTheRace)
        {
            Frames(2);
            pointer.Release();
            for (int i = 0; i < 600 && !LevelManager.levelStarted; i++) Frame();
            pointer.Press();
        }
        float most = 0, mostAt = 0, nearest = float.MaxValue;
        int frames = 0, near = 0;
        while (frames++ < 60 * 60)
        {
            Frame();
            var cam = Camera.Main!;
            float along = Vector3.Dot(cam.Transform.Position - gate.Position, gate.Forward);
            if (along < -40f) continue;
            if (along > 10f) break;
            near++;
            float cover = BannerCover(cam, gate);
            if (cover > most) { most = cover; mostAt = along; }
            var banner = gate.Find("Banner")!.Position;
            nearest = MathF.Min(nearest, MathF.Abs(banner.Y - 0.5f - cam.Transform.Position.Y));
        }
        Assert.True(near > 30, $"{near} frames near the gate");
        Assert.Same(expected, Rig.LiveCamera);
        Assert.True(most < MostOfPictureForBanner, $"the banner covered {most:P0} of the picture {-mostAt:F1} m before it");
        Assert.True(nearest > 1.5f, $"the camera passed {nearest:F2} m under the banner");
    }

    /// <summary>
    /// A race lost at the line stops the rider within a few metres past it, so the camera behind it parks under or
    /// just before the gate; seen from there the banner must not wall off the picture behind the result panel.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rider_stopped_just_past_the_line_leaves_the_banner_out_of_most_of_the_picture(bool held)
    {
        var levels = StartGameScene();
        var gate = Gate(levels);
        var cameras = CameraManager.Instance!;
        var stopped = new SceneObject("Stopped Rider").Transform;
        var race = cameras.virtualCameras[0];
        var camera = (held ? race.Transform.Parent!.Find("Zoomed Out Camera")!.SceneObject : race).GetComponent<VirtualCamera>()!;
        camera.Follow = stopped;
        camera.LookAt = stopped;
        camera.FollowDamping = 0;
        if (held) { race.SetActive(false); camera.SceneObject.SetActive(true); }
        Rig.BlendTime = 0;
        for (float past = 0; past <= 14f; past += 0.5f)
        {
            stopped.SetPositionAndRotation(gate.Position + gate.Forward * past, gate.Rotation);
            Frame();
            Assert.Same(camera, Rig.LiveCamera);
            float cover = BannerCover(Camera.Main!, gate);
            Assert.True(cover < MostOfPictureForBanner, $"{past} m past the line the banner covers {cover:P0} of the picture");
        }
    }

    /// <summary>
    /// The camera on the rider stopped on the ruler circles it from wherever its orbit has got to; the change to it
    /// from the race camera keeps the rider in the picture however far round the orbit stands.
    /// </summary>
    [Theory]
    [InlineData(180f)]
    [InlineData(150f)]
    [InlineData(-150f)]
    public void The_change_to_the_stopped_riders_camera_keeps_the_rider_in_the_picture(float orbitAxis)
    {
        var levels = StartGameScene();
        var player = levels._playerController!;
        var speed = player.GetSpeedController();
        var ruler = player.GetComponent<FinishDistanceController>()!;
        var orbit = CameraManager.Instance!.virtualCameras[FinishDistanceController.FinishStopCameraId].GetComponent<CameraOrbit>()!;
        pointer.Position = new Vector2(270, 520);
        pointer.Press();
        int frames = 0, after = 0;
        while (!ruler.hasStopped && frames++ < 60 * 90)
        {
            // Past the line the finger lets go and taps once at the arrow.
            if (!speed.canStop && after++ == 0) pointer.Release();
            if (after == 60) pointer.Press();
            if (after == 62) pointer.Release();
            orbit.HorizontalAxis = orbitAxis;
            Frame();
        }
        Assert.True(ruler.hasStopped, "the rider never stopped on the ruler");
        Assert.True(Rig.IsBlending);
        int blended = 0;
        for (; Rig.IsBlending; Frame())
        {
            blended++;
            var cam = Camera.Main!;
            var p = cam.WorldToScreenPoint(player.Transform.Position + new Vector3(0, 1f, 0));
            Assert.True(p.Z > 2f && p.X > 0 && p.X < cam.PixelWidth && p.Y > 0 && p.Y < cam.PixelHeight,
                $"the rider is out of the picture at {p} in frame {blended} of the change");
        }
        Assert.True(blended > 20);
    }
}
