/*
 * Exercises the camera, slow-motion and sound managers on bare scene objects, without loading the
 * game scene. Cameras() builds the four parallel arrays that CameraManager switches between, and
 * the other managers are wired inside their tests. Time scale and physics step are global state,
 * so the slow-motion test also checks that both return to normal.
 */
using System.Numerics;
using Throttle.Engine.Audio;
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Time;

namespace Throttle.Game.Tests.Flow;

public class ServiceTests : GameTest
{
    /// <summary>
    /// Array positions are the camera ids, and the camera and wrapper sets must be equally long.
    /// New objects start switched on, which lets a test see whether a set has been touched. With
    /// too few cameras for the death id, no death camera is assigned.
    /// </summary>
    CameraManager Cameras(int count = CameraSetup.CameraCount)
    {
        var manager = new SceneObject("Cameras").AddComponent<CameraManager>();
        SceneObject[] Set(string prefix) => Enumerable.Range(0, count).Select(i => new SceneObject(prefix + i)).ToArray();
        manager.virtualCameras = Set("cam");
        manager.virtualCameraWrappers = Set("wrap");
        manager.virtualCamerasSlideControl = Set("side");
        manager.virtualCameraWrappersSlideControl = Set("sidewrap");
        if (count > CameraManager.DeathCameraId) manager.deathCamera = manager.virtualCameras[CameraManager.DeathCameraId].AddComponent<VirtualCamera>();
        return manager;
    }

    [Fact]
    public void A_crash_shows_the_death_camera_and_the_revive_returns_to_the_zone_camera()
    {
        var cams = Cameras();
        cams.ActivateCameraByID(0);
        // Two switches before the crash, so the revive has to return to the last camera, 5, and
        // not to the first.
        cams.ActivateCameraByID(5);
        var ragdoll = new SceneObject("Ragdoll");
        ragdoll.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0.3f, 0f);
        cams.SetupDeathCamera(ragdoll);
        Assert.Same(cams.virtualCameras[11], cams.ActiveCamera);
        Assert.Same(ragdoll.Transform, cams.deathCamera!.Follow);
        // The camera keeps to the heading at the crash, level, however the body tumbles afterwards.
        var axes = cams.deathCamera.FollowAxes!.Value;
        ragdoll.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(2f, 2.5f, 1f);
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitZ, axes).Y, 4);
        Assert.Equal(1f, Vector3.Dot(Vector3.Transform(Vector3.UnitZ, axes), Vector3.UnitX), 2);
        Assert.Equal(5, cams.preDieCameraID);
        cams.ResetDieCamera();
        Assert.Same(cams.virtualCameras[5], cams.ActiveCamera);
        // Counting catches a camera or wrapper left on beside the right one, which comparing
        // ActiveCamera alone would miss.
        Assert.Equal(1, cams.virtualCameras.Count(c => c.ActiveSelf));
        Assert.Equal(1, cams.virtualCameraWrappers.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void Side_control_switches_its_own_set_only_while_the_changer_is_on()
    {
        AbTestSettings.Apply("SideControl");
        var cams = Cameras();
        cams.isCameraChangerOn = false;
        cams.ActivateCameraByID(3);
        // With the changer off the call has no effect: no active camera, and the side set is still
        // fully on. Once it is on, only the side set is switched and the ordinary one stays as
        // built.
        Assert.Null(cams.ActiveCamera);
        Assert.All(cams.virtualCamerasSlideControl, c => Assert.True(c.ActiveSelf));
        cams.isCameraChangerOn = true;
        cams.ActivateCameraByID(3);
        Assert.Same(cams.virtualCamerasSlideControl[3], cams.ActiveCamera);
        Assert.All(cams.virtualCameras, c => Assert.True(c.ActiveSelf));
    }

    [Fact]
    public void An_unknown_camera_id_changes_nothing()
    {
        // Only ids 0 to 2 exist, so 7 is refused with a log line and camera 1 stays active.
        var cams = Cameras(3);
        cams.ActivateCameraByID(1);
        cams.ActivateCameraByID(7);
        Assert.Same(cams.virtualCameras[1], cams.ActiveCamera);
        Assert.True(LogLines.Contains("Camera 7 does not exist"));
    }

    [Fact]
    public void Slow_motion_keeps_fifty_physics_steps_per_real_second_and_a_crash_ends_its_own()
    {
        var slow = new SceneObject("Slow").AddComponent<SlowMotionManager>();
        slow.StartSlowMotion();
        // The physics step shrinks with the time scale: 0.02 * 0.2 = 0.004, so a step still takes
        // 0.02 real seconds. For the crash it is 0.02 * 0.1 = 0.002.
        Assert.Equal((0.2f, 0.004f), (GameTime.Scale, GameTime.FixedStep));
        slow.StartDieSlowMotion();
        Assert.Equal(0.1f, GameTime.Scale);
        Assert.Equal(0.002f, GameTime.FixedStep, 6);
        // Thirty frames at a scale of 0.1 are only 0.05 s of game time, so the crash is still
        // slowing time when the ordinary slow motion is asked for again. The end of the crash must
        // nevertheless restore full speed.
        Frames(30);
        slow.StartSlowMotion();
        Frames(40); // past 0.1 s of game time since the crash
        Assert.Equal((1f, 0.02f), (GameTime.Scale, GameTime.FixedStep));
    }

    [Fact]
    public void Muting_keeps_the_riding_loop_running_silently()
    {
        var sound = new SceneObject("Sound").AddComponent<SoundManager>();
        AudioSource Source(string n) => new SceneObject(n, sound.SceneObject).AddComponent<AudioSource>();
        sound.impactAudioSource = Source("i");
        sound.ambientAudioSource = Source("a");
        sound.playerCharacterAudioSource = Source("c");
        sound.playerCharacterAudioSource.Clip = SoundBank.EngineLoop;
        sound.ambientSounds = [SoundBank.AmbientBed];
        Frame();
        sound.BicycleDriveSound(true);
        sound.ChangeSoundStatus(false);
        // The source is muted rather than stopped, so the loop carries on from where it is when
        // sound returns.
        Assert.True(sound.playerCharacterAudioSource.IsPlaying);
        Assert.True(sound.playerCharacterAudioSource.Mute && sound.ambientAudioSource.Mute && sound.impactAudioSource.Mute);
        sound.ChangeSoundStatus(true);
        Assert.False(sound.playerCharacterAudioSource.Mute);
        // The id is an index into ambientSounds, here the single clip at 0.
        sound.PlayAmbientByID(0);
        Assert.Same(SoundBank.AmbientBed, sound.ambientAudioSource.Clip);
        sound.PlayImpactByID(99); // an id outside the clips plays nothing and throws nothing
    }
}
