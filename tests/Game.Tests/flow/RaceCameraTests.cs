/*
 * Runs the full game scene and checks which virtual camera object is switched on, which one the
 * rig treats as live and whether it is blending. Input comes from a test pointer, while switch
 * volumes are triggered by calling their handler directly. Race state, variant flags and time
 * scale are static, so the tests set them by hand and put the race flag and time scale back at the
 * end.
 */
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Physics;
using Throttle.Engine.Time;

namespace Throttle.Game.Tests.Flow;

/// <summary>The race cameras of the game scene: switch volumes, the zoom while held, the finish orbit.</summary>
public class RaceCameraTests : GameSceneTest
{
    readonly TestPointer pointer = new();

    public RaceCameraTests() => Input.Source = pointer;

    CameraManager Cameras => CameraManager.Instance!;
    CameraRig Rig => Loop.GetSystem<CameraRig>();
    /// <summary>
    /// The wider camera is looked up by name under the first wrapper, so renaming that child breaks
    /// these tests with a null reference.
    /// </summary>
    SceneObject Zoomed => Cameras.virtualCameraWrappers[0].Transform.Find("Zoomed Out Camera")!.SceneObject;

    static void Enter(CameraChanger volume, string tag)
    {
        var rider = new SceneObject("Rider") { Tag = tag }.AddComponent<BoxCollider>();
        // The trigger handler is not public, so reflection calls it with a collider whose object
        // carries the tag. This needs no physics step and no real overlap; an exception inside the
        // handler would arrive wrapped in a TargetInvocationException.
        typeof(CameraChanger).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(volume, [rider]);
    }

    /// <summary>
    /// Rows one and two pick cameraID (3) or cameraIDB (5) by ifA. In the third an enemy enters, so
    /// the starting camera 0 stays.
    /// </summary>
    [Theory]
    [InlineData(true, RiderTags.PlayerPhysics, 3)]
    [InlineData(false, RiderTags.PlayerPhysics, 5)]
    [InlineData(true, RiderTags.EnemyPhysics, 0)]
    public void A_volume_switches_the_camera_for_the_player_only_and_the_rig_blends_to_it(bool ifA, string tag, int expected)
    {
        StartGameScene();
        Frames(5);
        var volume = new SceneObject("Volume").AddComponent<CameraChanger>();
        volume.ifA = ifA;
        volume.cameraID = 3;
        volume.cameraIDB = 5;
        Enter(volume, tag);
        Frame();
        Assert.True(Cameras.virtualCameras[expected].ActiveSelf);
        Assert.Same(Cameras.virtualCameras[expected].GetComponent<VirtualCamera>(), Rig.LiveCamera);
        // A blend is expected only if the camera changed; with the enemy's tag the rig stays at
        // rest on camera 0.
        Assert.Equal(expected != 0, Rig.IsBlending);
    }

    [Fact]
    public void Holding_during_the_race_shows_the_wider_camera_and_letting_go_blends_back()
    {
        StartGameScene();
        var main = Cameras.virtualCameras[0];
        // In the menu a press changes nothing.
        pointer.Press();
        Frame();
        Assert.False(Zoomed.ActiveSelf);
        pointer.Release();
        Frame();

        // Set directly to skip the countdown; the same press that did nothing in the menu must now
        // switch cameras.
        LevelManager.levelStarted = true;
        pointer.Press();
        Frame();
        Assert.True(Zoomed.ActiveSelf);
        Assert.False(main.ActiveSelf);
        Assert.Same(Zoomed.GetComponent<VirtualCamera>(), Rig.LiveCamera);

        pointer.Release();
        Frame();
        Assert.False(Zoomed.ActiveSelf);
        Assert.True(main.ActiveSelf);
        Assert.Same(main.GetComponent<VirtualCamera>(), Rig.LiveCamera);
        Assert.True(Rig.IsBlending);
        LevelManager.levelStarted = false;
    }

    [Fact]
    public void The_side_control_variant_keeps_one_camera_while_held()
    {
        // Set before the scene starts, so that everything in it starts under the variant.
        AbTestSettings.SideControl = true;
        StartGameScene();
        LevelManager.levelStarted = true;
        pointer.Press();
        Frame();
        Assert.False(Zoomed.ActiveSelf);
        LevelManager.levelStarted = false;
    }

    [Fact]
    public void The_finish_camera_turns_ten_degrees_a_second_of_game_time()
    {
        StartGameScene();
        var orbit = Cameras.virtualCameras[FinishDistanceController.FinishStopCameraId].GetComponent<CameraOrbit>()!;
        float start = orbit.HorizontalAxis;
        // Sixty frames are one real second, or 0.2 s of game time at this scale, and ten degrees a
        // second then gives 2 degrees. An orbit driven by real time would turn 10.
        GameTime.Scale = 0.2f;
        Frames(60);
        GameTime.Scale = 1f;
        Assert.Equal(2f, orbit.HorizontalAxis - start, 1);
    }
}
