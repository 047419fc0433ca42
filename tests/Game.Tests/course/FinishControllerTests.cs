/*
 * Checks how a finish line counts arrivals and how finish settings choose between two templates.
 * One counter decides the outcome: the player wins only if it is still zero on arrival, and a
 * rival's place is the counter plus one. The result lands in isWin on the UiManager made in the
 * constructor, which the tests never hand to the finish.
 */
using Throttle.Engine.Core;

namespace Throttle.Game.Tests.Course;

public sealed class FinishControllerTests : FrameTest
{
    readonly UiManager ui;

    public FinishControllerTests()
    {
        ui = new SceneObject("UI").AddComponent<UiManager>();
    }

    FinishController NewFinish() => new SceneObject("Finish line").AddComponent<FinishController>();

    [Fact]
    public void A_rival_first_makes_the_player_second_and_leaves_the_win_alone()
    {
        var finish = NewFinish();
        finish.EnemyReachedFinish();

        // One arrival has been counted, so the win is gone and the next place is 2.
        Assert.False(finish.GetWinStatus());
        Assert.Equal(2, finish.GetEnemyPositionAtFinish());
        finish.ReachedFinish();
        Assert.False(ui.isWin);
        Assert.Equal(2, finish.finishReachedPlayerCount);
    }

    [Fact]
    public void The_player_first_wins_and_later_rivals_do_not_change_it()
    {
        var finish = NewFinish();
        Assert.True(finish.GetWinStatus());
        Assert.Equal(1, finish.GetEnemyPositionAtFinish());

        finish.ReachedFinish();
        finish.EnemyReachedFinish();
        // The counter goes on to 3, but isWin keeps what it was given when the player crossed.
        finish.EnemyReachedFinish();

        Assert.True(ui.isWin);
        Assert.Equal(3, finish.finishReachedPlayerCount);
    }

    /// <summary>
    /// The straight finish needs both the variant and level 4 or 5; levels 3 and 6 show the edges
    /// of that range.
    /// </summary>
    [Theory]
    [InlineData(false, 4, "base")]
    [InlineData(false, 5, "base")]
    [InlineData(true, 4, "straight")]
    [InlineData(true, 5, "straight")]
    [InlineData(true, 6, "base")]
    [InlineData(true, 3, "base")]
    public void Each_level_gets_its_finish_by_the_straight_finish_variant(bool straightVariant, int level, string expected)
    {
        AbTestSettings.NewStraightEndLevel = straightVariant;
        var baseFinish = new Template("base", () => new SceneObject("base"));
        var straight = new Template("straight", () => new SceneObject("straight"));
        var settings = new FinishSettingsDatas("settings", baseFinish, straight);

        Assert.Equal(expected, settings.GetFinishByLevel(level)!.Name);
    }

    [Fact]
    public void Without_a_straight_finish_the_variant_still_gets_the_base_finish()
    {
        AbTestSettings.NewStraightEndLevel = true;
        var baseFinish = new Template("base", () => new SceneObject("base"));
        Assert.Same(baseFinish, new FinishSettingsDatas("settings", baseFinish).GetFinishByLevel(4));
    }
}
