/*
 * Builds rivals on straight roads, drives the component under test directly and checks whether
 * they are active, moving or relocated. ActivatorWith makes a group for the start tests, the
 * inherited SpawnRider makes single riders, and Send plays an obstacle contact without any real
 * overlap. Managers and settings are put in place before the riders, and frames are run where a
 * delay or a start-up step has to pass. In the catch-up tests a rider's place is held twice, as
 * the follower's spline and percent and as the speed controller's splineID, and the two must
 * agree.
 */
using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;
using Throttle.Game.Tests.Rider;

namespace Throttle.Game.Tests.Course;

/// <summary>The rivals' start, their pause at obstacles, the catch-up at checkpoints and the roadside figures.</summary>
public class RivalTests : RiderTest
{
    /// <summary>
    /// Parents the rivals to the activator before GetEnemeis gathers them, so the enemies list is
    /// complete when a test uses it. The rivals are inactive afterwards and wait for one of the
    /// activation calls.
    /// </summary>
    static EnemyActivator ActivatorWith(int rivals, SplinePath road)
    {
        var activator = new SceneObject("Enemies").AddComponent<EnemyActivator>();
        for (int i = 0; i < rivals; i++)
        {
            var rival = SceneObject.Instantiate(RiderTemplates.Enemy, activator.Transform).GetComponent<PlayerController>()!;
            rival.SetSplineComputer(road);
        }
        activator.GetEnemeis();
        return activator;
    }

    [Fact]
    public void At_the_countdown_rivals_start_one_after_another_three_tenths_of_a_second_apart()
    {
        var activator = ActivatorWith(3, StraightPath("Road", Vector3.Zero, 500f));
        Assert.All(activator.enemies, e => Assert.False(e.SceneObject.ActiveSelf));

        activator.ActivateAllEnemies();
        var on = new List<int>();
        for (int frame = 0; frame < 60; frame++)
        {
            // Counts before running the frame, so on[n] is the state after n frames and on[0] is
            // the state straight after the call. The checks sit one frame either side of 18 and
            // 36, which leaves room for float rounding at 0.3 s and 0.6 s.
            on.Add(activator.enemies.Count(e => e.SceneObject.ActiveSelf));
            Frame();
        }
        // Rival 0 at once, rival 1 after 0.3 s (18 frames), rival 2 after 0.6 s.
        Assert.Equal(1, on[0]);
        Assert.Equal(1, on[17]);
        Assert.Equal(2, on[19]);
        Assert.Equal(2, on[35]);
        Assert.Equal(3, on[37]);
        // The last rival's interval has passed: every rival is on and the routine is over.
        Assert.Equal(3, on[^1]);
        Assert.False(activator.loadCoroutine!.IsRunning);
    }

    /// <summary>
    /// Covers no rivals, some of them, and more than exist.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 3)]
    public void By_amount_only_the_first_rivals_start(int amount, int started)
    {
        var activator = ActivatorWith(3, StraightPath("Road", Vector3.Zero, 500f));
        activator.ActivateEnemiesByAmount(amount);
        // 90 frames are 1.5 s. Three intervals of 0.3 s take 0.9 s and fit, while nine would take
        // 2.7 s and leave the routine running.
        Frames(90);
        // A larger amount than there are rivals waits no longer than the rivals there are.
        Assert.False(activator.loadCoroutine!.IsRunning);
        Assert.Equal(started, activator.enemies.Count(e => e.SceneObject.ActiveSelf));
        for (int i = 0; i < started; i++) Assert.True(activator.enemies[i].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The delay grows with losses only when both flags are on: 3 losses times 0.5 s give 1.5 s.
    /// With isEnemyDelay alone it is 0 s, yet the stop is still deferred rather than made inside
    /// the trigger call, which is why the body branches on delayed and not on the delay's length.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0f)]
    [InlineData(true, false, 3, 0f)]
    [InlineData(true, true, 3, 1.5f)]
    public void A_rival_pauses_inside_an_obstacle_volume_at_once_or_after_the_losses_delay(bool delayed, bool dynamic, int losses, float delay)
    {
        var ab = new SceneObject("AB").AddComponent<QuorrinABTestManager>();
        Frame(); // the manager picks its cohort's tuning at its start; the test sets its own after that
        ab.isEnemyDelay = delayed;
        ab.dynamicEnemyStrength = dynamic;
        ab.enemyDelayIncreaseValue = 0.5f;
        // The loss count is set before the rival spawns because stopDelay is derived from it and
        // is checked as soon as the detector is awake.
        new SceneObject("Levels").AddComponent<LevelManager>().loseCount = losses;
        var rival = SpawnRider(isEnemy: true, StraightPath("Road", Vector3.Zero, 500f));
        Seconds(0.4f); // the physics part, where the detector sits, wakes when the body takes over
        var detector = rival.GetComponentInChildren<EnemyObstacleDetector>()!;
        var speed = rival.GetSpeedController();
        Assert.Equal(delay, detector.stopDelay);
        var obstacle = new SceneObject("Barrier") { Tag = RiderTags.Obstacle }.AddComponent<BoxCollider>();

        Send(detector, enter: true, obstacle);
        // Leaving is deferred like entering, so the state must be unchanged straight after each
        // Send. The extra 0.05 s, three frames, carries the check past the end of the delay.
        if (delayed) { Assert.True(speed.isEnemyMoving); Seconds(delay + 0.05f); }
        Assert.False(speed.isEnemyMoving);

        Send(detector, enter: false, obstacle);
        if (delayed) { Assert.False(speed.isEnemyMoving); Seconds(delay + 0.05f); }
        Assert.True(speed.isEnemyMoving);
    }

    [Fact]
    public void In_side_control_a_rival_rides_on_into_an_obstacle_volume()
    {
        AbTestSettings.SideControl = true;
        var rival = SpawnRider(isEnemy: true, StraightPath("Road", Vector3.Zero, 500f));
        Frame();
        // After a single frame the physics part that holds the detector may still be inactive, so
        // the search has to include inactive objects.
        var detector = rival.GetComponentInChildren<EnemyObstacleDetector>(includeInactive: true)!;
        var obstacle = new SceneObject("Barrier") { Tag = RiderTags.Obstacle }.AddComponent<BoxCollider>();
        Send(detector, enter: true, obstacle);
        Assert.True(rival.GetSpeedController().isEnemyMoving);
    }

    /// <summary>
    /// Calls the detector's non-public trigger handler by reflection, so a test chooses the exact
    /// moment of contact. The handlers are looked up by name: renaming one makes GetMethod return
    /// null and the Invoke fail. An exception thrown in a handler arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    static void Send(EnemyObstacleDetector detector, bool enter, Collider other)
    {
        var method = typeof(EnemyObstacleDetector).GetMethod(enter ? "OnTriggerEnter" : "OnTriggerExit",
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        method.Invoke(detector, [other]);
    }

    /// <summary>
    /// The player is at 0.9 of piece 2 in all rows. A rival on an earlier piece is moved and logs
    /// "First"; one on the same piece but 0.6 behind is moved and logs "Second". A gap of 0.4 on
    /// the same piece, or a place on a later piece, leaves the rival alone.
    /// </summary>
    [Theory]
    [InlineData(1, 0.2, 2, 0.9, "First", 0.45)]
    [InlineData(2, 0.3, 2, 0.9, "Second", 0.45)]
    [InlineData(2, 0.5, 2, 0.9, null, 0.5)]
    [InlineData(3, 0.1, 2, 0.9, null, 0.1)]
    public void The_rubber_band_puts_a_rival_that_lags_far_behind_back_before_the_checkpoint(
        int rivalPiece, double rivalPercent, int playerPiece, double playerPercent, string? logged, double expectedPercent)
    {
        var pieces = new List<SplinePath>();
        for (int i = 0; i < 4; i++) pieces.Add(StraightPath("Piece " + i, new Vector3(0, 0, 300 * i), 300f));
        var level = new SceneObject("Level").AddComponent<LevelController>();
        level._roadSplineComputers = pieces;
        var levels = new SceneObject("Levels").AddComponent<LevelManager>();
        levels.LevelController = level;
        var rival = SpawnRider(isEnemy: true, pieces[rivalPiece]);
        var speed = rival.GetSpeedController();
        // The spawn puts the rival on the spline, but the index is separate state and has to be
        // set to match.
        speed.splineID = rivalPiece;
        rival.SplineFollower.SetPercent(rivalPercent);
        var band = rival.GetComponent<EnemyRubberBand>()!;

        band.MoveEnemyForward(0.75, playerPiece, playerPercent, pieces[playerPiece]);

        bool moved = logged != null;
        Assert.Equal(moved ? pieces[playerPiece] : pieces[rivalPiece], rival.SplineFollower.Spline);
        Assert.Equal(expectedPercent, rival.SplineFollower.Percent, 6);
        Assert.Equal(moved ? playerPiece : rivalPiece, speed.splineID);
        // An unmoved row has no expected text, so it falls back to "First" and requires that it
        // was logged zero times.
        Assert.Equal(moved ? 1 : 0, LogLines.Count(Throttle.Engine.Diagnostics.LogLevel.Info, logged ?? "First"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a gate that names no piece (a hand-written level) still brings them back
    public void The_player_passing_a_gate_brings_a_rival_lagging_pieces_behind_back_before_it(bool gateNamesPiece)
    {
        var pieces = new List<SplinePath>();
        for (int i = 0; i < 3; i++) pieces.Add(StraightPath("Piece " + i, new Vector3(0, 0, 300 * i), 300f));
        var level = new SceneObject("Level").AddComponent<LevelController>();
        level._roadSplineComputers = pieces;
        new SceneObject("Levels").AddComponent<LevelManager>().LevelController = level;
        var player = SpawnRider(isEnemy: false, pieces[2]);
        var rival = SpawnRider(isEnemy: true, pieces[0]);
        // Lets both riders finish starting up before they are placed; riding during these frames
        // would otherwise shift the percents set below.
        Frames(20);
        player.GetSpeedController().splineID = 2;
        player.SplineFollower.SetPercent(0.9);
        rival.SplineFollower.SetPercent(0.5);
        level._speedController = player.GetSpeedController();
        level._playerSplineFollower = player.SplineFollower;
        level._enemyRubberBands = [rival.GetComponent<EnemyRubberBand>()!];

        // No frame runs after the dispatch, so the percent read below is exactly where the gate
        // put the rival. On a 300-unit piece 0.6 is 180 units, 90 short of the gate at 270.
        player.PlayerPhysicsController!.Dispatch(Gate(gateNamesPiece ? pieces[2] : null, 0.9).SceneObject);

        Assert.True(rival.SplineFollower.Spline == pieces[2]);
        Assert.Equal(0.6, rival.SplineFollower.Percent, 3);
        Assert.Equal(2, rival.GetSpeedController().splineID);
    }

    [Fact]
    public void A_roadside_figure_shows_one_look_and_starts_its_animation_within_four_seconds()
    {
        var figure = new SceneObject("Figure").AddComponent<FriendController>();
        var look = new SceneObject("Look", figure.SceneObject);
        // With a single skin in the list the choice of look is certain, so the test needs no
        // control over it.
        figure.friendSkins.Add(look);
        figure.friendAnimator = figure.SceneObject.AddComponent<Animator>();
        figure.friendAnimator.Enabled = false;
        look.SetActive(false);
        Frame();
        Assert.True(look.ActiveSelf);
        // 4.1 s outlasts the longest allowed wait, so the check holds whatever start time the
        // figure gets.
        Seconds(4.1f);
        Assert.True(figure.friendAnimator.Enabled);
    }
}
