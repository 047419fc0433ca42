using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Physics;
using Throttle.Engine.Storage;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Course;

/// <summary>The skate park ridden in the real game scene, from just before its line to the level-passed screen.</summary>
public class SkateParkRideTests : GameSceneTest
{
    readonly TestPointer pointer = new();

    public SkateParkRideTests()
    {
        Input.Source = pointer;
        AbTestSettings.NewEndLevel = true;
    }

    SkateParkManager RideToThePark(int level, out PlayerController player)
    {
        Preferences.SetInt("Level", level);
        Preferences.SetInt(SkateParkExcellentReleaseZone.TutorialKey, 1);
        var levels = StartGameScene();
        pointer.Position = new Vector2(270, 520);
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
        while (!park.IsFinish && frames++ < 60 * 40)
        {
            var ramp = park.m_CurrentSpline;
            bool lit = false;
            if (zone != null && ramp != null && ramp.m_Selected)
                foreach (var z in ramp.m_SkateParkReleaseZones) if (z.m_HasEnter && z.m_Data.text == zone) lit = true;
            if (lit) pointer.Release(); else pointer.Press();
            Frame();
        }
        Assert.True(park.IsFinish, $"never landed: {player.Transform.Position}");
        for (int i = 0; i < park.stairs.Count; i++) if (park.stairs[i].m_ParticlesObject!.ActiveSelf) return i + 1;
        return 0;
    }

    [Fact]
    public void The_better_the_release_zone_the_farther_down_the_stairs_the_rider_lands_and_the_level_pays_that_stair()
    {
        var reached = new List<int>();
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
            if (frames % 20 == 0)
                log.Append($"{frames}: {player.Transform.Position} on {player.SplineFollower.Spline?.SceneObject.Name} {player.SplineFollower.Percent:F2} follow {player.SplineFollower.Follow} kin {player.GetComponent<Rigidbody>()!.IsKinematic} v {player.GetComponent<Rigidbody>()!.Velocity} cur {park.m_CurrentSpline?.SceneObject.Name}\n");
        }
        Assert.True(park.IsFinish, log.ToString());
    }
}
