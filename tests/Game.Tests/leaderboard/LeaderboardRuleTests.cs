using Throttle.Engine.Rendering;

namespace Throttle.Game.Tests.Leaderboard;

/// <summary>The places a score earns, and which medal and colours a place gets.</summary>
public class LeaderboardRuleTests
{
    static LeaderboardRankData Rule(int min = 3, int max = 40) => new() { playerStartRank = 1000, maxScore = 2000, minRankStep = min, maxRankStep = max };

    [Theory]
    [InlineData(1000, 50, 25)]      // the line from place 1000 to 1 puts a score of 50 at 975
    [InlineData(1000, 0, 3)]        // no distance to cover still climbs the smallest step
    [InlineData(1000, 1000, 40)]    // far from its place: at most the largest step
    [InlineData(3, 50, 2)]          // never past place 1
    [InlineData(2, 0, 1)]
    [InlineData(1, 2000, 0)]        // place 1 stays
    [InlineData(500, 5000, 40)]     // a score above the maximum counts as the maximum
    [InlineData(980, 30, 5)]        // target 985: already past it by 5
    public void A_score_earns_the_distance_to_its_place_on_the_line_within_the_steps(int rank, int score, int earned) =>
        Assert.Equal(earned, Rule().GetRankEarned(score, rank));

    [Fact]
    public void A_smallest_step_above_the_largest_still_gives_the_smallest_for_a_short_distance() =>
        Assert.Equal(10, Rule(min: 10, max: 5).GetRankEarned(0, 1000));

    [Theory]
    [InlineData(10, false)]  // the lower bound is not in the band
    [InlineData(11, true)]
    [InlineData(20, true)]   // the upper bound is
    [InlineData(21, false)]
    public void A_band_holds_places_above_its_lower_bound_up_to_its_upper(int rank, bool holds) =>
        Assert.Equal(holds, new LeaderboardMedalData { ranges = { new RankRange(10, 20) } }.IsInRange(rank));

    [Fact]
    public void Overlapping_bands_go_to_the_first_and_a_place_in_none_gets_no_medal_and_clear_colours()
    {
        var gold = Throttle.Engine.UI.Sprite.FromIcon(Throttle.Engine.UI.IconShape.Star);
        var silver = Throttle.Engine.UI.Sprite.FromIcon(Throttle.Engine.UI.IconShape.Coin);
        var data = new LeaderboardData
        {
            leaderboardMedalDatas =
            {
                new LeaderboardMedalData { ranges = { new RankRange(0, 5) }, medalSprite = gold },
                new LeaderboardMedalData { ranges = { new RankRange(0, 10) }, medalSprite = silver },
            },
        };
        Assert.Same(gold, data.GetMedalByRank(5));
        Assert.Same(silver, data.GetMedalByRank(6));
        Assert.Null(data.GetMedalByRank(11));

        var rule = new LeaderboardRankData
        {
            colorDatas =
            {
                new LeaderboardRankColorData { rankRanges = { new RankRange(0, 3) }, backgroundColor = Color.Red, rankBackgroundColor = Color.White, playerBackgroundColor = Color.Black, playerRankBackgroundColor = Color.White },
                new LeaderboardRankColorData { rankRanges = { new RankRange(0, 100) }, backgroundColor = Color.White },
            },
        };
        Assert.Equal(new LeaderboardBackgroundColors(Color.Red, Color.White), rule.GetBackgroundColorsByRank(2, player: false));
        Assert.Equal(new LeaderboardBackgroundColors(Color.Black, Color.White), rule.GetBackgroundColorsByRank(2, player: true));
        Assert.Equal(Color.White, rule.GetBackgroundColorsByRank(50, false).backgroundColor);
        Assert.Equal(new LeaderboardBackgroundColors(Color.Clear, Color.Clear), rule.GetBackgroundColorsByRank(500, false));
    }

    [Theory]
    [InlineData(2.5f, 2500)]
    [InlineData(0.0005f, 0)]   // halves go to the even neighbour
    [InlineData(0.0015f, 2)]
    public void The_final_wait_is_whole_milliseconds(float seconds, int ms) =>
        Assert.Equal(ms, new LeaderboardAnimationData { waitingTime = seconds }.WaitingTimeInMilliSeconds);
}
