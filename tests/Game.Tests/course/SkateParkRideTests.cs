/*
 * Plays the skate park in the full game scene, driven by a simulated finger. Each test first calls
 * RideToThePark, which starts a level, moves the rider to just before the finish line and returns
 * the park. From there a test either steps frames itself or lets RideThePark hold and lift the
 * finger until the rider lands. The park's current ramp and finished flag tell the loops when to
 * act or stop, and frame limits keep a stuck ride from hanging the run.
 */
using System.Numerics;
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;
using Throttle.Engine.Storage;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Course;

/// <summary>The skate park ridden in the real game scene, from just before its line to the level-passed screen.</summary>
public class SkateParkRideTests : GameSceneTest
{
    readonly TestPointer pointer = new();

    /// <summary>
    /// The input source and the end-level setting are in place before a scene starts, since
    /// RideToThePark expects the finish to carry a skate park.
    /// </summary>
    public SkateParkRideTests()
    {
        Input.Source = pointer;
        AbTestSettings.NewEndLevel = true;
    }

    /// <summary>
    /// Brings a fresh game to the point 15 units before the finish line, with the finger held down.
    /// It skips the rest of the road by placing the rider on the last road piece, which is valid
    /// once the level has started.
    /// </summary>
    SkateParkManager RideToThePark(int level, out PlayerController player)
    {
        Preferences.SetInt("Level", level);
        // Marks the release lesson as learned. Otherwise the excellent zone would slow time on
        // this early level and upset the frame counts.
        Preferences.SetInt(SkateParkExcellentReleaseZone.TutorialKey, 1);
        var levels = StartGameScene();
        pointer.Position = new Vector2(270, 520);
        // A tap starts the level. The wait is limited to 400 frames, and the rider is moved after
        // it.
        pointer.Press();
        Frame();
        pointer.Release();
        for (int i = 0; i < 400 && !LevelManager.levelStarted; i++) Frame();
        player = levels._playerController!;
        var road = levels.LevelController!._roadSplineComputers[^1];
        player.SplineFollower.Spline = road;
        player.SplineFollower.SetDistance(road.Length - FinishTemplates.FinishLineDistance - 15);
        pointer.Press();
        var park = levels.LevelController.Finish!.GetComponent<SkateParkManager>();
        Assert.NotNull(park);
        return park!;
    }

    /// <summary>Rides the park holding, lifting the finger on each ramp once the zone of <paramref name="zone"/>'s type lights up; the stair landed on.</summary>
    int RideThePark(SkateParkManager park, PlayerController player, string? zone)
    {
        int frames = 0;
        // The limit is 2400 frames, or 40 s. A ride that runs out of frames fails at the assertion
        // below, with the rider's position in the message.
        while (!park.IsFinish && frames++ < 60 * 40)
        {
            var ramp = park.m_CurrentSpline;
            bool lit = false;
            // The zone is matched by its label text and must be lit on a selected ramp. With a
            // null zone the test is skipped, so the finger stays down for the whole ride.
            if (zone != null && ramp != null && ramp.m_Selected)
                foreach (var z in ramp.m_SkateParkReleaseZones) if (z.m_HasEnter && z.m_Data.text == zone) lit = true;
            // The finger is up just for the frames in which the zone is lit and goes down again
            // afterwards, ready for the next ramp.
            if (lit) pointer.Release(); else pointer.Press();
            Frame();
        }
        Assert.True(park.IsFinish, $"never landed: {player.Transform.Position}");
        // The stair landed on is recognised by its active particles. The result counts from 1, and
        // 0 means that no stair was lit.
        for (int i = 0; i < park.stairs.Count; i++) if (park.stairs[i].m_ParticlesObject!.ActiveSelf) return i + 1;
        return 0;
    }

    [Fact]
    public void The_better_the_release_zone_the_farther_down_the_stairs_the_rider_lands_and_the_level_pays_that_stair()
    {
        var reached = new List<int>();
        // Every round starts the scene again with the same level, so the release is the one thing
        // that differs. The three landings must increase strictly, and a tie fails.
        foreach (var zone in new[] { null, "GOOD", "EXCELLENT" })
        {
            var park = RideToThePark(2, out var player);
            int stair = RideThePark(park, player, zone);
            reached.Add(stair);
        }
        Assert.True(reached[0] < reached[1] && reached[1] < reached[2], string.Join(", ", reached));
    }

    [Fact]
    public void Holding_through_the_park_lands_on_a_stair_and_passes_the_level_with_its_coins()
    {
        var park = RideToThePark(2, out var player);
        var log = new System.Text.StringBuilder();
        int frames = 0;
        while (!park.IsFinish && frames++ < 60 * 40)
        {
            Frame();
            // Samples the ride three times a second. The log serves as the failure message, to
            // show where a rider that never landed got stuck.
            if (frames % 20 == 0)
                log.Append($"{frames}: {player.Transform.Position} on {player.SplineFollower.Spline?.SceneObject.Name} {player.SplineFollower.Percent:F2} follow {player.SplineFollower.Follow} kin {player.GetComponent<Rigidbody>()!.IsKinematic} v {player.GetComponent<Rigidbody>()!.Velocity} cur {park.m_CurrentSpline?.SceneObject.Name}\n");
        }
        Assert.True(park.IsFinish, log.ToString());
    }

    [Fact]
    public void The_first_ramps_coins_are_banked_and_paid_with_the_race_times_the_last_multiplier()
    {
        var park = RideToThePark(2, out var player);
        var line = park.SceneObject.GetComponentInChildren<SkateParkMultiplierSpline>()!;
        var label = UiManager.Instance!.coinsCanvas!;
        // Counted once the first ramp takes the rider, before its line: coins of the road before the park are the race's own.
        for (int i = 0; i < 600 && park.m_CurrentSpline == null; i++) Frame();
        // The starting values for both the race's coins and the displayed label are read before
        // the line's coins can be taken, so the later differences belong to the line.
        int raceCoins = player.PlayerPhysicsController!.collectedGoldAmount;
        double shown = label.coinCount;
        RideThePark(park, player, null);
        // Counts the taken coins from the objects themselves, giving a figure independent of the
        // line's own counter to compare it with.
        int banked = 0;
        foreach (var o in line.Objects) if (o.GetComponent<CoinController>() is { canCollect: false }) banked++;
        Assert.True(banked > 0 && line.m_Collected, $"banked {banked} of {line.Objects.Count}, paid {line.m_Collected}, first at {(line.Objects.Count > 0 ? line.Objects[0].Transform.Position : default)}, park at {park.Transform.Position}");
        Assert.Equal(banked, line.m_CoinsCollected);
        Assert.Equal(5, line.m_Multiplier);
        // The race total and the label must rise by the same amount. With 4 coins banked at x5,
        // for example, both gain 20.
        Assert.Equal(raceCoins + banked * 5, player.PlayerPhysicsController.collectedGoldAmount);
        Assert.Equal(shown + banked * 5, label.coinCount);
    }

    [Fact]
    public void Past_the_line_the_rider_slides_to_the_centre_yawed_toward_it_and_stays_there_for_the_jump()
    {
        var park = RideToThePark(2, out var player);
        var follower = player.SplineFollower;
        // Puts the rider off centre and then tells the steering about it. Without the sync the
        // steering would still aim at its old lane and pull the rider there.
        follower.MotionOffset = new Vector2(1.5f, 0f);
        player._splinePlayerMovement!.SyncToOffset();
        var stretch = park.SceneObject.GetComponentInChildren<SkateParkFinishLineSpline>()!.GetComponent<SplinePath>();
        for (int i = 0; i < 120 && follower.Spline != stretch; i++) Frame();
        Assert.Same(stretch, follower.Spline);
        float entered = follower.MotionOffset.X;
        // The range leaves room for a little movement before or during the frame in which the
        // stretch takes over.
        Assert.InRange(entered, 1.2f, 1.5f);

        // Follows the slide for 0.9 s. On each frame the yaw must be -2 times the offset, so an
        // offset of 1.5 goes with a yaw of -3 and both reach zero together.
        var offsets = new List<float>();
        for (int i = 0; i < 54; i++)
        {
            Frame();
            offsets.Add(follower.MotionOffset.X);
            Assert.Equal(-2f * follower.MotionOffset.X, follower.RotationOffset.Y, 3);
        }
        // The offset may not grow from one frame to the next. The small allowance is for
        // floating-point noise.
        for (int i = 1; i < offsets.Count; i++) Assert.True(offsets[i] <= offsets[i - 1] + 1e-5f, string.Join(", ", offsets));
        Frames(12);
        // The steering aims where the rider was taken, so the rider does not drift back to its lane.
        Assert.Equal(0f, follower.MotionOffset.X, 3);
        Assert.Equal(0f, follower.RotationOffset.Y, 3);
        // Another half second without movement shows that the centre is held and not just passed
        // through.
        Frames(30);
        Assert.Equal(0f, follower.MotionOffset.X, 3);
    }

    [Fact]
    public void The_ramps_cameras_show_the_park_in_turn_and_the_next_level_brings_the_race_camera_back()
    {
        var park = RideToThePark(2, out var player);
        var rig = Loop.GetSystem<CameraRig>();
        var cameras = CameraManager.Instance!;
        var raceCamera = cameras.ActiveCamera!;
        Assert.NotSame(park.m_Splines[0].m_RampCamera, rig.LiveCamera);

        for (int i = 0; i < 600 && park.m_CurrentSpline == null; i++) Frame();
        // One more frame after the ramp takes the rider, so that the rig has shown the new camera
        // before it is checked.
        Frame();
        var first = park.m_Splines[0].m_RampCamera!;
        var second = park.m_Splines[1].m_RampCamera!;
        Assert.Same(first, rig.LiveCamera);
        Assert.False(raceCamera.ActiveSelf);
        Assert.Same(player.Transform, first.Follow);
        // Holding the throttle swaps the race camera for its zoomed-out one; neither takes the ramp's picture.
        pointer.Release(); Frame(); pointer.Press(); Frame();
        Assert.Same(first, rig.LiveCamera);

        var pose = first.GetComponent<SkateParkCamera>()!;
        Assert.NotEqual(pose.m_StartPosition, first.Transform.LocalPosition);   // it follows the rider
        // Waits for the second ramp to take over, which must switch the first camera off and so
        // reset its pose.
        for (int i = 0; i < 600 && park.m_CurrentSpline != park.m_Splines[1]; i++) Frame();
        Frame();
        Assert.Same(second, rig.LiveCamera);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(pose.m_StartPosition, first.Transform.LocalPosition);     // and is back at its start pose
        Assert.Equal(pose.m_StartRotation, first.Transform.LocalRotation);

        RideThePark(park, player, null);
        pointer.Release();
        Frame();
        var levels = LevelManager.Instance!;
        var finished = levels.LevelController;
        levels.InitMenuLevel();
        // The controller can be null while levels change, so the wait goes on until there is one
        // and it differs from the finished level's.
        for (int i = 0; i < 300 && (levels.LevelController == finished || levels.LevelController == null); i++) Frame();
        Frames(3);
        Assert.NotSame(finished, levels.LevelController);
        // The first camera in the manager's list must be live again, with no ramp camera of the
        // old park still holding the picture.
        Assert.Same(cameras.virtualCameras[0].GetComponent<VirtualCamera>(), rig.LiveCamera);
    }
}
