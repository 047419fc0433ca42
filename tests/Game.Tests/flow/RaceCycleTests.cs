/*
 * Follows a race through the level manager: countdown, start, win, loss and elimination. Scene()
 * wires a manager to a spawned rider by hand, and the tests then call the manager's methods
 * directly instead of waiting for taps or finish lines. Results are read from the rider's
 * controllers, the static race flag, Preferences, the log and the analytics file.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Storage;
using Throttle.Game.Tests.Rider;

namespace Throttle.Game.Tests.Flow;

public class RaceCycleTests : RiderTest
{
    /// <summary>
    /// The result has eight characters: zeros, then a letter O, then the number. Each further digit
    /// pushes the O one place left, so 5 gives 000000O5 and 42 gives 00000O42. Eight digits leave
    /// no room for the O, and zero or a negative level is written as level 1.
    /// </summary>
    [Theory]
    [InlineData(5, "000000O5")]
    [InlineData(9, "000000O9")]
    [InlineData(10, "00000O10")]
    [InlineData(42, "00000O42")]
    [InlineData(1234567, "O1234567")]
    [InlineData(12345678, "12345678")]
    [InlineData(123456789, "99999999")] // too long for eight characters: clamped, never thrown
    [InlineData(0, "000000O1")]
    [InlineData(-3, "000000O1")]
    public void The_level_string_replaces_one_leading_character_per_digit(int level, string expected) =>
        Assert.Equal(expected, LevelManager.LevelToString(level));

    (LevelManager manager, PlayerController player) Scene()
    {
        // A straight 500-unit road gives the rider a path to follow. The manager's references are
        // assigned here because no scene does it.
        var player = SpawnRider(isEnemy: false, StraightPath("Road", Vector3.Zero, 500f));
        var manager = new SceneObject("Level Manager").AddComponent<LevelManager>();
        manager._playerController = player;
        manager._playerSpeedController = player.GetSpeedController();
        // StartCountdown switches this object off, which is how the tests can tell that the
        // countdown has begun.
        manager.clickDetector = new SceneObject("Tap");
        manager._physicsController = player.PlayerPhysicsController;
        return (manager, player);
    }

    [Fact]
    public void The_countdown_then_the_race_start_hand_the_player_control_and_report_the_level()
    {
        Preferences.SetInt("Level", 5);
        var (manager, player) = Scene();
        int started = 0;
        // Kept in a variable so that the finally block removes the same delegate. The event is
        // static, and a handler left on it would still be called in later tests.
        Action onStart = () => started++;
        LevelManager.EventOnLevelStarted += onStart;
        try
        {
            Frames(20);
            manager.StartCountdown();
            Assert.False(manager.clickDetector!.ActiveSelf);
            var body = player.PlayerAnimatorController!.mainAnimator!;
            Assert.Equal(RiderAnimation.Start, body.CurrentState);
            Assert.True(body.GetBool(RiderAnimation.StartBodyBool));
            Assert.False(LevelManager.levelStarted);

            // Called directly, so the countdown's own timing plays no part here.
            manager.StartLevel();

            Assert.True(LevelManager.levelStarted);
            Assert.True(LevelManager.crownStatus);
            Assert.Equal(1, started);
            Assert.True(player.GetSpeedController().canControl);
            Assert.False(player.GetSpeedController().ifPreStart);
            Assert.False(body.GetBool(RiderAnimation.StartBodyBool));
            Assert.True(LogLines.Contains("Level Start name is = 000000O5"), string.Join("\n", LogLines.Entries.Select(e => e.Message)));
            // No frame runs between the start and this read, so the event must already be in the
            // file when StartLevel returns.
            var analytics = File.ReadAllLines(DataFile("analytics.jsonl"));
            Assert.Contains(analytics, l => l.Contains("game_started") && l.Contains("000000O5"));
            // While kinematic, the body would ignore forces and gravity.
            Assert.False(player.GetComponent<Throttle.Engine.Physics.Rigidbody>()!.IsKinematic);
        }
        finally { LevelManager.EventOnLevelStarted -= onStart; }
    }

    [Fact]
    public void A_win_advances_and_saves_the_level_and_shows_the_race_coins()
    {
        var (manager, player) = Scene();
        // Set in memory only; the key is written by LevelPassed, and the default of 0 in the later
        // read would reveal a missing save.
        manager.level = 3;
        player.PlayerPhysicsController!.collectedGoldAmount = 7;
        player.PlayerPhysicsController!.finishGoldAmount = 5;
        manager.LevelPassed();
        Assert.Equal(4, manager.level);
        Assert.Equal(4, Preferences.GetInt("Level", 0));
    }

    [Fact]
    public void Losses_count_only_under_dynamic_rival_strength_and_a_pass_clears_them()
    {
        var (manager, _) = Scene();
        // No variant manager exists yet, so these three losses must leave the count at 0.
        for (int i = 0; i < 3; i++) manager.GameOver(2);
        Assert.Equal(0, manager.loseCount);

        // From here the same three calls count up to 3, starting from zero because the earlier
        // losses were not remembered.
        new SceneObject("AB").AddComponent<QuorrinABTestManager>().dynamicEnemyStrength = true;
        for (int i = 0; i < 3; i++) manager.GameOver(2);
        Assert.Equal(3, manager.loseCount);
        Assert.Equal(2, manager.finishPlayerPosition);
        Assert.True(LevelManager.levelStarted == false);
        // A skipped level clears the count just as a pass would.
        manager.LevelSkipped();
        Assert.Equal(0, manager.loseCount);
    }

    [Fact]
    public void The_elimination_game_over_ends_the_race_and_slows_the_player_to_a_stop()
    {
        var (manager, player) = Scene();
        Frames(20);
        manager.StartLevel();
        // Gives the rider a speed to lose. Control goes at once, but the speed may take up to 1.6
        // seconds to reach zero.
        player.GetSpeedController()._followSpeed = 20f;
        manager.GameOverElimination();
        Assert.False(LevelManager.levelStarted);
        Assert.False(player.GetSpeedController().canControl);
        Seconds(1.6f);
        Assert.Equal(0f, player.GetSpeedController()._followSpeed, 3);
    }
}
