/*
 * Tests level logic on small hand-made levels instead of shipped ones: rival counts, course
 * distance, crown ranking, finish placement, name text and the thinning of figures. Straight and
 * Rider build the roads and riders, and the tests assign them straight to the LevelController's
 * fields. Calculations are called without running a frame. Tests that do run one depend on it for
 * work the level or the scene does over time, so the fields must be filled in first.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Splines;

namespace Throttle.Game.Tests.Flow;

public class LevelRuntimeTests : GameTest
{
    /// <summary>
    /// Lays the path along Z from two points, so its length equals the given number and distances
    /// can be worked out by hand.
    /// </summary>
    static SplinePath Straight(string name, float z0, float length)
    {
        var path = new SceneObject(name).AddComponent<SplinePath>();
        path.SetPoints([new Vector3(0, 0, z0), new Vector3(0, 0, z0 + length)]);
        return path;
    }

    static SpeedController Rider(string name, out SplineFollower follower)
    {
        var root = new SceneObject(name);
        follower = root.AddComponent<SplineFollower>();
        return root.AddComponent<SpeedController>();
    }

    /// <summary>
    /// The length divided by 67 is rounded, then raised to 2 if lower: 1000 m gives 14.9, so 15,
    /// while 100 m gives 1.5 and 0 m gives 0, both ending at 2.
    /// </summary>
    [Theory]
    [InlineData(2000, 30)]
    [InlineData(150, 2)]
    [InlineData(100, 2)]
    [InlineData(0, 2)]
    [InlineData(1000, 15)]
    public void Side_control_places_about_one_rival_per_67_metres_and_at_least_two(double length, int rivals) =>
        Assert.Equal(rivals, LevelController.SideControlRivalCount(length));

    [Fact]
    public void Course_distance_adds_the_pieces_already_ridden()
    {
        var lc = new SceneObject("Level").AddComponent<LevelController>();
        lc._roadSplineComputers = [Straight("A", 0, 100), Straight("B", 100, 60)];
        var s = Rider("Rider", out var follower);
        follower.Spline = lc._roadSplineComputers[1];
        follower.SetPercent(0.5);
        // The whole first piece plus half of the second: 100 + 0.5 × 60 = 130.
        Assert.Equal(130, lc.CourseDistance(1, follower), 3);
        follower.Spline = lc._roadSplineComputers[0];
        follower.SetPercent(0.25);
        Assert.Equal(25, lc.CourseDistance(0, follower), 3);
        // A piece counts as passed when it comes before the rider's index in the list; a path that
        // isn't in the list never does, whatever the index.
        Assert.True(lc.HasPassedSpline(1, lc._roadSplineComputers[0]));
        Assert.False(lc.HasPassedSpline(0, lc._roadSplineComputers[1]));
        Assert.False(lc.HasPassedSpline(5, Straight("Elsewhere", 0, 10)));
        _ = s;
    }

    [Fact]
    public void The_crown_goes_to_the_leader_and_a_tie_keeps_the_previous_order()
    {
        var lc = new SceneObject("Level").AddComponent<LevelController>();
        var a = Rider("A", out _);
        var b = Rider("B", out _);
        var player = Rider("Player", out _);
        lc._enemySpeedControllers = [a, b];
        lc._speedController = player;
        lc.AddPlayerToAllList();
        // Rivals come first and the player last, which decides the order of a later tie.
        Assert.Equal([a, b, player], lc.allSpeedControllers);
        a.playerDistance = 10; b.playerDistance = 30; player.playerDistance = 30;
        lc.RankForCrown();
        // B and the player tie at 30 and keep their earlier order, so B leads; A drops to last
        // with 10. An unstable sort could hand the crown back and forth between tied riders.
        Assert.Equal([b, player, a], lc.allSpeedControllers);
        player.playerDistance = 30;
        lc.RankForCrown();
        Assert.Same(b, lc.allSpeedControllers[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_finish_line_lies_across_every_lane_of_the_road_however_its_end_runs(bool bendsAndClimbs)
    {
        var road = new SceneObject("Piece").AddComponent<SplinePath>();
        // The second road bends sideways and climbs towards its end, so a line placed or turned
        // for a straight, level road would miss the outer lanes.
        road.SetPoints(bendsAndClimbs
            ? [new Vector3(0, 0, 0), new Vector3(0, 0, 250), new Vector3(40, 10, 420), new Vector3(180, 14, 500)]
            : [new Vector3(0, 0, 0), new Vector3(0, 0, 500)]);
        var lc = new SceneObject("Level").AddComponent<LevelController>();
        lc._roadSplineComputers = [road];
        lc.m_ControlFinishSettings = FinishTemplates.RulerFinishSettings;
        Frame();

        var line = lc.Finish!.GetComponentInChildren<FinishController>()!;
        var box = line.GetComponent<Throttle.Engine.Physics.BoxCollider>()!;
        // The expected spot is found by travelling back along the road from its end, which follows
        // the bend where a straight offset would not.
        var at = road.Evaluate(road.Travel(1, FinishTemplates.FinishLineDistance, SplineDirection.Backward));
        foreach (float lane in new[] { -RiderTemplates.MaxOffsetX, 0f, RiderTemplates.MaxOffsetX })
        {
            var rider = at.Position + at.Right * lane + at.Up * 1f;
            // Undoing the line's rotation expresses the rider's position along the box's own axes,
            // where it can be compared with half the box size.
            var local = Vector3.Transform(rider - line.Transform.Position, Quaternion.Inverse(line.Transform.Rotation)) - box.Center;
            Assert.True(MathF.Abs(local.X) <= box.Size.X / 2 && MathF.Abs(local.Y) <= box.Size.Y / 2 && MathF.Abs(local.Z) <= box.Size.Z / 2,
                $"a rider in lane {lane} passes the line at {local} from its middle");
        }
    }

    [Fact]
    public void A_level_without_finish_settings_says_so_and_starts_without_a_finish()
    {
        using var log = new CapturingLogSink();
        var lc = new SceneObject("Level 9").AddComponent<LevelController>();
        lc._roadSplineComputers = [Straight("A", 0, 100)];
        Frame();
        Assert.Null(lc.Finish);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Level 9' names no finish settings"));
    }

    /// <summary>
    /// Neither rivals nor a player are assigned, so both calls must cope with missing riders and
    /// leave the list empty.
    /// </summary>
    [Fact]
    public void Ranking_without_riders_does_nothing()
    {
        var lc = new SceneObject("Level").AddComponent<LevelController>();
        lc.AddPlayerToAllList();
        lc.RankForCrown();
        Assert.Empty(lc.allSpeedControllers);
    }

    /// <summary>
    /// Digits are gathered from anywhere in the name and joined, so "Lv3x2" shows 32, and a name
    /// without digits leaves the number blank. The integer overload shows its number directly.
    /// </summary>
    [Theory]
    [InlineData("Level 23", "Level \n 23")]
    [InlineData("Lv3x2", "Level \n 32")]
    [InlineData("Bonus", "Level \n ")]
    public void Level_names_show_their_digits(string name, string shown)
    {
        var lc = new SceneObject("Level").AddComponent<LevelController>();
        lc._levelNameText = new SceneObject("Name").AddComponent<Throttle.Engine.Rendering.TextRenderer>();
        lc.SetLevelTextName(name);
        Assert.Equal(shown, lc._levelNameText.Text);
        lc.SetLevelTextName(47);
        Assert.Equal("Level \n 47", lc._levelNameText.Text);
    }

    /// <summary>
    /// Levels 0 and 1 count as low and drop the figures at even indexes, keeping 1 and 3; level 2
    /// keeps all five.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, true, false, true, false })]
    [InlineData(1, new[] { false, true, false, true, false })]
    [InlineData(2, new[] { true, true, true, true, true })]
    public void Low_quality_removes_every_other_decorative_figure_after_a_load(int quality, bool[] kept)
    {
        // The quality level is static, so it is put back in the finally block even if an assertion
        // fails; otherwise later tests would run with the changed value.
        var before = Throttle.Engine.Services.Device.QualityLevel;
        try
        {
            Throttle.Engine.Services.Device.QualityLevel = quality;
            var figures = Enumerable.Range(0, 5).Select(i => new SceneObject("Figure " + i).AddComponent<FriendController>()).ToArray();
            new SceneObject("Performance").AddComponent<PerformanceManager>().ThinOutFigures();
            Frame();
            // The array still holds all five references, so this relies on a destroyed component
            // comparing equal to null.
            Assert.Equal(kept, figures.Select(f => f != null));
        }
        finally { Throttle.Engine.Services.Device.QualityLevel = before; }
    }
}
