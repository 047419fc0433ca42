/*
 * Counts ruler parts as the rider touches them and checks the label, the stop, the amount paid and
 * the single level pass that follows. SetStop fixes how many parts to ride over, each
 * IncreaseCurrentAmount stands for one touched part, and reaching the stop sets the speed to zero
 * and starts a wait of about a second before the level goes up. The tests run frames to get past
 * that wait, then read the result from the level manager, the saved preference or the analytics
 * file.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Splines;
using Throttle.Engine.Storage;

namespace Throttle.Game.Tests.Course;

/// <summary>The rider's ruler counter, with a real speed controller and level manager.</summary>
public sealed class RulerCounterTests : FrameTest
{
    readonly FinishDistanceController counter;
    readonly SpeedController speed;
    readonly SceneObject label;
    readonly FinalJumpUpgrade upgrade;
    readonly LevelManager levels;

    public RulerCounterTests()
    {
        var rider = new SceneObject("Rider");
        var follower = rider.AddComponent<SplineFollower>();
        speed = rider.AddComponent<SpeedController>();
        speed._slpineFollower = follower;
        counter = rider.AddComponent<FinishDistanceController>();
        counter.speedController = speed;
        upgrade = new SceneObject("Upgrades").AddComponent<FinalJumpUpgrade>();
        counter.finalJumpUpgrade = upgrade;
        label = new SceneObject("Label", rider);
        counter._multiplyTextWrapper = label;
        counter._multiplyText = label.AddComponent<Throttle.Engine.Rendering.TextRenderer>();
        // The level manager reads the saved level when it loads the menu at its start.
        Preferences.SetInt("Level", 4);
        levels = new SceneObject("Managers").AddComponent<LevelManager>();
        Frames(3);
        levels.level = 4;
    }

    /// <summary>
    /// The upgrade level is added to the count: touch 1 shows +4 (1 + 3), touch 11 shows +14, and
    /// touch 12 pays 15. The label is hidden on the stopping touch, so only eleven texts are
    /// collected.
    /// </summary>
    [Fact]
    public void A_stop_of_12_with_upgrade_3_labels_each_part_stops_on_the_twelfth_and_pays_15()
    {
        upgrade.upgradeLevel = 3;
        counter.SetStop(12);
        speed.SetFinishJumpSpeed(22f);
        var labels = new List<string>();
        for (int i = 0; i < 11; i++)
        {
            counter.IncreaseCurrentAmount();
            labels.Add(counter._multiplyText!.Text);
        }
        Assert.Equal(Enumerable.Range(4, 11).Select(n => "+" + n), labels);
        Assert.True(label.ActiveSelf);
        Assert.Equal(22f, speed._followSpeed);

        counter.IncreaseCurrentAmount();

        Assert.False(label.ActiveSelf);
        Assert.Equal(0f, speed._followSpeed);
        Assert.Equal(15, counter.GetCurrentMultiplyAmount());
    }

    [Fact]
    public void The_level_is_passed_once_a_second_after_the_stop_even_when_more_parts_are_touched()
    {
        counter.SetStop(3);
        for (int i = 0; i < 3; i++) counter.IncreaseCurrentAmount();
        // 50 frames are 0.83 s, still inside the wait. The 30 further frames below make 1.33 s, so
        // the later touches must neither restart the wait nor add a second pass.
        Frames(50);
        Assert.Equal(4, levels.level);

        // The rider still brushes two parts after it stopped.
        counter.IncreaseCurrentAmount();
        counter.IncreaseCurrentAmount();
        Frames(30);

        Assert.Equal(5, levels.level);
        Assert.Equal(5, Preferences.GetInt("Level"));
        Frames(120);
        Assert.Equal(5, levels.level);
        // The publisher hears of the win once, for the level that was played.
        var finished = File.ReadAllLines(DataFile("analytics.jsonl")).Where(l => l.Contains("\"game_finished\"")).ToList();
        Assert.Single(finished);
        Assert.Contains("\"level\":\"000000O4\"", finished[0]);
        Assert.Contains("\"score\":100", finished[0]);
    }

    /// <summary>
    /// SetStop is not called here, which is the state of a rider who reaches the ruler without
    /// tapping.
    /// </summary>
    [Fact]
    public void Without_a_tap_the_first_part_stops_the_rider_on_the_old_amount()
    {
        counter.IncreaseCurrentAmount();
        Assert.Equal(0f, speed._followSpeed);
        Assert.Equal(1, counter.GetCurrentMultiplyAmount()); // no tap: nothing but the final-jump level (1 for a new player)
        Frames(70);
        Assert.Equal(5, levels.level);
    }

    [Fact]
    public void The_next_finish_after_a_reset_passes_its_level_again()
    {
        counter.SetStop(1);
        counter.IncreaseCurrentAmount();
        Frames(70);
        // Both calls come between the two finishes, after which a second pass is allowed and the
        // level goes from 4 through 5 to 6.
        levels.OnStart();
        counter.ResetFinishStatus();
        counter.IncreaseCurrentAmount();
        Frames(70);
        Assert.Equal(6, levels.level);
    }

    [Fact]
    public void A_finish_met_twice_in_one_race_passes_its_level_once()
    {
        // Meeting the finish again (the arrow swung anew) must not skip the next level unpaid.
        levels.OnStart();
        counter.SetStop(1);
        counter.IncreaseCurrentAmount();
        Frames(70);
        // Setting a new stop does not by itself reopen the finish: without ResetFinishStatus the
        // second stop leaves the level at 5.
        counter.SetStop(1);
        counter.IncreaseCurrentAmount();
        Frames(70);
        Assert.Equal(5, levels.level);
        Assert.Equal(5, Preferences.GetInt("Level"));
    }

    /// <summary>
    /// Two classes each format the level, and the reports can only be matched if both give the same
    /// text. The values cover one and two digits, a number of nine digits and a negative one.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(42)]
    [InlineData(123456789)]
    [InlineData(-3)]
    public void The_game_end_report_names_the_level_as_the_race_start_does(int level) =>
        Assert.Equal(LevelManager.LevelToString(level), FinishDistanceController.LevelToString(level));
}
