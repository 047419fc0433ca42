/*
 * Drives the elimination race component directly, with no riders or track, to check who comes last
 * and how the number of rivals changes over a season. Finish plays one arrival on the shared race
 * field, and a test's order string becomes a run of such arrivals. The season tests go through
 * Preferences: a newly made component reads the saved rival count, so replacing race stands for
 * starting the game again. The constructor applies the variant before it makes the first
 * component.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Storage;

namespace Throttle.Game.Tests.Course;

/// <summary>The elimination race's finishing order and its seasons, on the race component alone.</summary>
public sealed class EliminationRaceTests : GameTest
{
    EliminatingEnemies race;

    public EliminationRaceTests()
    {
        AbTestSettings.Apply("EliminatingEnemies");
        race = New();
    }

    static EliminatingEnemies New() => new SceneObject("Managers").AddComponent<EliminatingEnemies>();

    void Finish(string rider)
    {
        if (rider == "You")
        {
            race.playerReachedFinish = true;
            race.AddEnemyName("You");
            // Taken before the count goes up below, so the position is zero-based: in "A B You"
            // two riders have passed and the player's position is 2.
            race.playerPosition = race.playerFinishPassedAmount;
        }
        else race.AddEnemyName(rider);
        race.IncreasePlayerFinishPassedAmount();
    }

    /// <summary>
    /// With three rivals the player passes by beating one; finishing fills the places behind with nicknames,
    /// and the last name is the one eliminated. Three rivals through first eliminate the player at once.
    /// </summary>
    [Theory]
    [InlineData("A B You", "A B You ?", 2, false)]
    [InlineData("You", "You ? ? ?", 0, false)]
    [InlineData("A B C", "A B C You", 0, true)]
    [InlineData("A B C D", "A B C You", 0, true)]
    [InlineData("A You B C", "A You ? ?", 1, false)]
    public void The_last_of_the_race_is_eliminated(string order, string standings, int position, bool lost)
    {
        // Three rivals and the player make four places. In "A You B C" the player's arrival
        // already fills places three and four with nicknames, so B and C add no names.
        race.enemyAmount = 3;
        foreach (var rider in order.Split(' ')) Finish(rider);

        var expected = standings.Split(' ');
        Assert.Equal(expected.Length, race.GetEnemyNamesLength());
        for (int i = 0; i < expected.Length; i++)
        {
            if (expected[i] == "?") Assert.Contains(race.GetNameByID(i), PlayerInitializer.Nicknames);
            else Assert.Equal(expected[i], race.GetNameByID(i));
        }
        Assert.Equal(lost, race.GetLoseValue());
        if (!lost) Assert.Equal(position, race.playerPosition);
    }

    [Fact]
    public void A_season_takes_a_rival_away_after_each_pass_down_to_one_and_a_restart_keeps_its_rules()
    {
        race.enemyAmount = EliminatingEnemies.SeasonRivals(4);
        race.StartSeason("Level 1");
        var saved = new List<int>();
        // Two passes store 3 and 2. The race made after the restart reads that 2, and its three
        // passes store 1 each, the lowest count.
        for (int i = 0; i < 2; i++) { race.LevelPassed(); saved.Add(Preferences.GetInt("EliminatingEnemyAmount")); }

        Restart();
        AbTestSettings.Apply("EliminatingEnemies");
        race = New();
        Assert.Equal(2, race.enemyAmount);
        Assert.Equal("Level 1", race.GetSeasonName());
        for (int i = 0; i < 3; i++) { race.LevelPassed(); saved.Add(Preferences.GetInt("EliminatingEnemyAmount")); }

        Assert.Equal([3, 2, 1, 1, 1], saved);
    }

    [Fact]
    public void A_save_without_the_season_progress_removes_no_rival_until_the_next_season()
    {
        // Only the count is stored and no season is started, so the pass has no progress to work
        // from and leaves 3 as it is.
        Preferences.SetInt("EliminatingEnemyAmount", 3);
        race = New();
        race.LevelPassed();
        Assert.Equal(3, race.enemyAmount);
    }

    [Theory]
    [InlineData(-4, 1)]
    [InlineData(0, 1)]
    [InlineData(99, EliminatingEnemies.MaxEnemies)]
    public void A_saved_rival_count_outside_what_a_race_fields_is_logged_and_brought_into_range(int saved, int used)
    {
        Preferences.SetInt("EliminatingEnemyAmount", saved);
        race = New();
        Assert.Equal(used, race.enemyAmount);
        Assert.True(LogLines.Contains("EliminatingEnemyAmount"));
    }
}
