/*
 * Runs the elimination race's result screen through wins, losses, reward videos and season
 * restarts. The constructor applies the cohort before the scene starts, because the race instance
 * and its canvas are taken from that scene. Win and Lose feed finishing names and counts into the
 * race to reach a result without riding, and the tests then press the screen's buttons and check
 * coins, level and visible canvases. The level, the coins and the skin gauge are stored state that
 * later steps of a test depend on.
 */
using Throttle.Engine.Storage;
using Throttle.Game.Publisher;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Screens;

/// <summary>The elimination result screen in the game scene as the game builds it.</summary>
public sealed class EliminationResultTests : GameSceneTest
{
    readonly LevelManager levels;
    readonly EliminatingEnemies race;

    public EliminationResultTests()
    {
        AbTestSettings.Apply("EliminatingEnemies");
        levels = StartGameScene();
        race = EliminatingEnemies.Instance!;
        // Past the unique-skin screen, so a result returns to the menu.
        Preferences.SetInt("UniqueSkinUnlockedAmount", 4);
    }

    EleminatingEnemiesCanvas Screen => Ui.eleminatingEnemiesCanvas!;
    double Coins => ShopManager.Instance!.GetCurrrency();

    /// <summary>
    /// Position counts from zero and equals the number of rivals already home: Win(2) adds "Rival
    /// 0" and "Rival 1" before "You". The names must go in finishing order, since the standings
    /// show them by index.
    /// </summary>
    void Win(int position)
    {
        for (int i = 0; i < position; i++) race.AddEnemyName("Rival " + i);
        race.playerReachedFinish = true;
        race.AddEnemyName("You");
        race.playerPosition = position;
        race.IncreasePlayerFinishPassedAmount();
        levels.LevelPassedWithElimination();
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 50)]
    [InlineData(2, 25)]
    [InlineData(3, 15)]
    [InlineData(4, 10)]
    public void A_won_place_shows_and_pays_its_reward_once(int position, int reward)
    {
        race.enemyAmount = 5;
        Win(position);
        Assert.True(On(Screen));
        Assert.Equal(reward.ToString(), Screen.collectedCoinAmountText!.Value);
        Assert.Equal("Level 1", Screen.levelText!.Value);

        Screen.PassLevelWithoutMultiplication();
        // The second press must pay nothing, so first place ends with 100 coins and not 200.
        Screen.PassLevelWithoutMultiplication();
        Assert.Equal(reward, Coins);
        Frames(90);
        Assert.True(On(Ui.menuCanvas));
        Assert.Equal(2, DataManager.GetLvl());
    }

    [Fact]
    public void A_watched_multiplier_video_pays_the_multiple_alone()
    {
        race.enemyAmount = 3;
        // Second place is worth 50, so a multiplier of 2 pays 100. Pressing the plain button
        // afterwards must not add the 50 on top.
        Win(1);
        Screen._multiplierAnimatorEvents!.ChangeMultiplierValue(2);
        Screen.MultiplyButtonClick();
        Assert.Equal("MultiplyCoinsFinish", PublisherSdk.Current.Overlay?.Placement);
        Frames(6 * 60 + 120);
        Assert.Equal(100, Coins);
        Screen.PassLevelWithoutMultiplication();
        Assert.Equal(100, Coins);
    }

    [Fact]
    public void The_standings_grey_out_the_eliminated_rider_and_show_the_passed_player_in_green()
    {
        // Three rivals and the player fill four rows: two rivals at 0 and 1, the player at 2 and
        // the eliminated rider at 3.
        race.enemyAmount = 3;
        Win(2);
        // Gives the standings time to play out before the eliminated row's fill is expected to be
        // full.
        Frames(60);
        var rows = Screen.elimLeaderboard!.playerPositions;
        Assert.Equal(4, rows.Count(r => r.SceneObject.ActiveSelf));
        Assert.Equal(PlayerPosition.PassedPlayerColor, rows[2].backgroundImage!.Color);
        Assert.Equal(PlayerPosition.EliminatedColor, rows[3].backgroundImage!.Color);
        Assert.True(rows[3].skullImage!.SceneObject.ActiveSelf);
        Assert.Equal(1f, rows[3].fillImage!.FillAmount);
        Assert.False(rows[0].playerNumber!.ActiveSelf);
        Assert.True(rows[1].playerNumber!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Every_name_in_the_standings_stands_out_from_its_row(int position)
    {
        // The two positions put the player's coloured row first and last among those who passed,
        // and the eliminated row is checked along with them.
        race.enemyAmount = 3;
        Win(position);
        Frames(60);
        foreach (var row in Screen.elimLeaderboard!.playerPositions.Where(r => r.SceneObject.ActiveSelf))
            Assert.True(ColorContrast.Ratio(row.playerName!.Color, row.backgroundImage!.Color) >= 3,
                $"{row.playerName.Value}: {row.playerName.Color} on {row.backgroundImage.Color}");
    }

    /// <summary>
    /// Both rivals finish and the player does not, which loses the race. Each name goes in before
    /// its count is raised, so the list is complete when the second finish decides the result.
    /// </summary>
    void Lose()
    {
        race.enemyAmount = 2;
        race.AddEnemyName("A");
        race.IncreasePlayerFinishPassedAmount();
        race.AddEnemyName("B");
        race.IncreasePlayerFinishPassedAmount();
    }

    [Fact]
    public void A_watched_race_again_video_races_the_same_level_with_the_same_rivals()
    {
        // Loading level 2 first lets the test tell a repeat of the same level from a season
        // restart, which would show level 1.
        DataManager.Instance!.SetLevel(2);
        levels.InitMenuLevel();
        Frames(10);
        Lose();
        Assert.True(race.isLose);
        Assert.False(Screen.winPart!.ActiveSelf);
        Assert.Equal("Level 2", Screen.levelText!.Value);

        Screen.RaceAgainButtonClick();
        Assert.Equal("EliminatingEnemiesRaceAgain", PublisherSdk.Current.Overlay?.Placement);
        Frames(6 * 60 + 10);

        Assert.True(On(Ui.menuCanvas));
        Assert.Equal("Level 2", levels.levelObject!.Name);
        Assert.Equal(2, race.enemyAmount);
        Assert.Equal(0, race.GetEnemyNamesLength());
        Assert.Equal(0, Coins);
    }

    [Fact]
    public void A_race_again_video_closed_early_leaves_the_screen_as_it_was()
    {
        Lose();
        Screen.RaceAgainButtonClick();
        Frames(30);
        // Closed after 30 frames, well before the 6 s that the other tests let a video run, so no
        // new race is granted.
        Assert.True(PublisherSdk.Current.CloseOverlay());
        Frames(30);
        Assert.True(On(Screen));
        Assert.True(Screen.losePart!.ActiveSelf);
    }

    [Theory]
    [InlineData(4, 0f, false)] // no unique-skin screen: the season's reset alone
    [InlineData(0, 0f, false)] // the gauge fills a quarter and leaves the screen by itself
    [InlineData(0, 1f, true)]  // a full gauge lost at once, before the reset has run
    public void No_thanks_restarts_the_season_with_one_load_and_pays_nothing(int uniqueSkins, float gauge, bool loseAtOnce)
    {
        Preferences.SetInt("UniqueSkinUnlockedAmount", uniqueSkins);
        Preferences.SetFloat("SkinUnlockValue", gauge);
        DataManager.Instance!.SetLevel(3);
        levels.InitMenuLevel();
        Frames(10);
        Lose();
        int loads = 0;
        // Counting starts after level 3 is loaded, so the load made by the restart is the one
        // counted. The doubled press below must not cause a second.
        levels.OnLevelInstantiated += () => loads++;
        Screen.NoThanksButtonClick();
        Screen.NoThanksButtonClick();
        // With four unique skins unlocked there is no skin screen to show; with none it opens
        // first.
        bool skinScreen = uniqueSkins < 4;
        Assert.Equal(skinScreen, On(Ui.newSkinUnlockCanvas));
        if (loseAtOnce) Ui.newSkinUnlockCanvas!.GetComponent<SkinFiller>()!.LoseButtonClick();

        Frames(60);
        Assert.Equal(1, loads);
        Assert.Equal("Level 1", levels.levelObject!.Name);
        // The gauge's steps are still to run: its screen stays up over the restarted season, the menu waits.
        bool stillUp = skinScreen && !loseAtOnce;
        Assert.Equal(stillUp, On(Ui.newSkinUnlockCanvas));
        Assert.Equal(!stillUp, On(Ui.menuCanvas));

        // Waiting 4 s more lets the gauge screen close by itself. The same level object must still
        // be there, so closing it opens the menu without another load.
        var restarted = levels.levelObject;
        Frames(4 * 60);
        Assert.Equal(1, loads);
        Assert.Same(restarted, levels.levelObject);
        Assert.True(On(Ui.menuCanvas));
        Assert.False(On(Ui.newSkinUnlockCanvas));
        Assert.Equal(1, DataManager.GetLvl());
        // Lose set the rival count to 2, so 3 shows that the restart set it anew.
        Assert.Equal(3, race.enemyAmount);
        Assert.Equal(0, Coins);
    }

    [Fact]
    public void A_bonus_level_shows_no_standings()
    {
        race.isBonusLevel = true;
        levels.LevelPassedWithElimination();
        Assert.False(Screen.elimLeaderboard!.SceneObject.ActiveSelf);
    }
}
