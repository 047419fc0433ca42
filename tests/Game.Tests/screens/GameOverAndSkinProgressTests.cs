/*
 * Checks the screen shown after a lost race and the gauge that fills towards a unique skin, both
 * in the full game scene. LoseAtTheFinish brings the game to an open game-over screen on level 3,
 * and OpenGauge makes one visit to the skin screen. From there the tests press buttons by calling
 * their handlers, let frames pass for videos and animations, and read the canvases, the
 * preferences and the saved item file. The gauge lives in the SkinUnlockValue preference as a
 * fraction, so tests set it after the scene starts and before they open the screen.
 */
using Throttle.Engine.Storage;
using Throttle.Game.Publisher;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Screens;

/// <summary>The game-over screen and the unique-skin progress screen in the game scene as the game builds it.</summary>
public sealed class GameOverAndSkinProgressTests : GameSceneTest
{
    /// <summary>
    /// 11, 12 and 13 take TH although they end in 1, 2 and 3, while 21, 22 and 103 go by their last
    /// digit again.
    /// </summary>
    [Theory]
    [InlineData(1, "1ST Place")]
    [InlineData(2, "2ND Place")]
    [InlineData(3, "3RD Place")]
    [InlineData(4, "4TH Place")]
    [InlineData(11, "11TH Place")]
    [InlineData(12, "12TH Place")]
    [InlineData(13, "13TH Place")]
    [InlineData(21, "21ST Place")]
    [InlineData(22, "22ND Place")]
    [InlineData(103, "103RD Place")]
    public void Every_place_gets_its_ordinal(int place, string text) => Assert.Equal(text, GameOverCanvas.PlaceText(place));

    /// <summary>
    /// The level is stored first and then loaded into the menu, so the lost race belongs to level
    /// 3. The 61 frames after GameOver are just over a second, enough for the delayed screen to
    /// open.
    /// </summary>
    LevelManager LoseAtTheFinish(int place)
    {
        AbTestSettings.Apply("LoseCondition");
        var levels = StartGameScene();
        DataManager.Instance!.SetLevel(3);
        levels.InitMenuLevel();
        Frames(10);
        levels.GameOver(place);
        Frames(61);
        return levels;
    }

    [Fact]
    public void A_race_lost_at_the_finish_shows_the_place_and_level_and_offers_no_thanks_after_a_moment()
    {
        LoseAtTheFinish(3);
        var screen = Ui.gameOverCanvas!;
        Assert.True(On(screen));
        Assert.Equal("3RD Place", screen.positionText!.Value);
        Assert.Equal("Level 3", screen.levelText!.Value);
        Assert.False(screen.noThanksButton!.ActiveSelf);
        // The button is hidden at 61 frames after the loss and present at 152, so it appears
        // within about a second and a half of the first look.
        Frames(91);
        Assert.True(screen.noThanksButton.ActiveSelf);

        screen.NoThanksButtonClick();
        Frames(10);
        Assert.True(On(Ui.menuCanvas));
        // Declining brings the same level back: the loaded object is still level 3, not the next
        // one.
        Assert.Equal("Level 3", LevelManager.Instance!.levelObject!.Name);
    }

    [Fact]
    public void Both_lines_of_the_caption_stand_clear_of_the_skip_button()
    {
        LoseAtTheFinish(2);
        var panel = Ui.gameOverCanvas!.Transform.Find("Panel")!;
        var caption = panel.Find("Caption")!.SceneObject.GetComponent<Throttle.Engine.UI.Text>()!;
        var lines = caption.Value.Split('\n').Length;
        var box = caption.RectTransform.RectInParent();
        var button = panel.Find("Skip Level Button")!.SceneObject.GetComponent<Throttle.Engine.UI.RectTransform>()!.RectInParent();
        Assert.Equal(2, lines);
        // The height needed is the line count times the measured line height at the caption's own
        // font size, so a larger font or a third line needs a taller box.
        Assert.True(box.Height >= lines * Throttle.Engine.UI.TextMeasure.Current.LineHeight(caption.FontSize), $"{lines} lines of {caption.FontSize} in {box.Height}");
        var both = box.Intersect(button);
        // Overlap needs a positive width and a positive height. Boxes that merely touch along an
        // edge have a zero side and pass.
        Assert.False(both.Width > 0 && both.Height > 0, $"the caption {box} runs under the button {button}");
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 3)]
    public void The_skip_level_video_passes_the_level_only_when_watched(bool watched, int levelAfter)
    {
        LoseAtTheFinish(2);
        Ui.gameOverCanvas!.SkipLevelButtonClick();
        Assert.Equal("SkipLevel", PublisherSdk.Current.Overlay?.Placement);
        // Six seconds let the video play to its end and level 3 becomes 4; closing it after half a
        // second leaves the level at 3. Both ways lead back to the menu.
        if (watched) Frames(6 * 60);
        else { Frames(30); PublisherSdk.Current.CloseOverlay(); }
        Frames(10);
        Assert.True(On(Ui.menuCanvas));
        Assert.Equal(levelAfter, DataManager.GetLvl());
    }

    // ---- unique-skin progress ----

    SkinFiller OpenGauge()
    {
        // The other canvases are hidden before the skin canvas is shown. Opening it counts as a
        // visit and adds a quarter to a gauge that is not yet full.
        Ui.HideAllCanvases();
        Ui.ShowNewSkinUnlockedCanvas();
        return Ui.newSkinUnlockCanvas!.GetComponent<SkinFiller>()!;
    }

    [Fact]
    public void Four_visits_fill_the_gauge_and_only_then_is_the_choice_offered()
    {
        StartGameScene();
        var texts = new List<string>();
        for (int visit = 0; visit < 4; visit++)
        {
            var gauge = OpenGauge();
            Frames(70);
            texts.Add(gauge.fillPointerText!.Value);
            // Seventy frames are enough for the fill animation to reach its text. The buttons come
            // on only with the fourth visit, at 100%.
            Assert.Equal(visit == 3, gauge.loseitButton!.ActiveSelf);
            Assert.Equal(visit == 3, gauge.unlockButton!.ActiveSelf);
            Frames(70);
            // After seventy more frames the first three visits have closed by themselves, while
            // the full gauge stays open and waits for a choice.
            Assert.Equal(visit == 3, On(Ui.newSkinUnlockCanvas));
        }
        Assert.Equal(["25%", "50%", "75%", "100%"], texts);
        Assert.Equal(1f, Preferences.GetFloat("SkinUnlockValue"));
    }

    /// <summary>
    /// 3.5 is out of range, so it reads as 100% and leaves a log line naming the key. Exactly 1 is
    /// a valid full gauge and logs nothing.
    /// </summary>
    [Theory]
    [InlineData(3.5f, true)]
    [InlineData(1f, false)]
    public void A_full_or_overfull_saved_gauge_offers_the_choice_at_once_and_never_reads_above_100(float saved, bool logged)
    {
        StartGameScene();
        Preferences.SetFloat("SkinUnlockValue", saved);
        var gauge = OpenGauge();
        // Checked before any frame runs, so a gauge that is already full does not wait for the
        // fill animation.
        Assert.True(gauge.loseitButton!.ActiveSelf);
        Frames(70);
        Assert.Equal("100%", gauge.fillPointerText!.Value);
        Assert.Equal(logged, LogLines.Contains("SkinUnlockValue"));
    }

    [Fact]
    public void The_unlock_video_unlocks_the_shown_skin_saves_it_and_opens_the_shop_on_its_page()
    {
        StartGameScene();
        Preferences.SetFloat("SkinUnlockValue", 1f);
        // Taken before the unlock, because once this skin is owned NextUniqueSkin no longer
        // returns it.
        var next = SkinFiller.NextUniqueSkin()!;
        var gauge = OpenGauge();
        Assert.Equal(ItemVisual.IconOf(next)?.Path, gauge.backgroundImage!.Sprite?.Path);

        gauge.UnlockButtonClick();
        Assert.Equal("UnlockUniqueSkinFinish", PublisherSdk.Current.Overlay?.Placement);
        Frames(6 * 60);
        Assert.True(next.IsMaxedOut);
        // Reads the file on disk, so an unlock kept only in memory would fail here.
        Assert.Contains(next.Id.ToString(), File.ReadAllText(DataFile("ITEM_SAVE.json")));
        Assert.Equal(0f, Preferences.GetFloat("SkinUnlockValue"));
        Assert.Equal(1, Preferences.GetInt("UniqueSkinUnlockedAmount"));

        Frames(120);
        var shop = Ui.shopCanvas!.GetComponent<ShopVisual>()!;
        Assert.True(shop.IsShown);
        var shown = shop.categories[shop.currentCategoryIndex];
        Assert.Same(Throttle.Game.Shop.GetCategory(next), shown.Category);
        // The shop must open on the page that holds the skin, compared by its index within the
        // category.
        Assert.Equal(Throttle.Game.Shop.GetCategory(next)!.pages.IndexOf(Throttle.Game.Shop.GetPage(next)!), shown.CurrentPageIndex);
        Assert.False(On(Ui.newSkinUnlockCanvas));
    }

    [Fact]
    public void The_counters_move_only_once_the_unlocked_skin_is_saved()
    {
        StartGameScene();
        Preferences.SetFloat("SkinUnlockValue", 1f);
        Preferences.SetInt("UniqueSkinUnlockedAmount", 1);
        var gauge = OpenGauge();
        // Every write of the shop's item file goes through its temporary name, which now leads to a full disk.
        File.CreateSymbolicLink(DataFile("ITEM_SAVE.json.tmp"), "/dev/full");

        // Calls the unlock directly, without the video. As the save fails, the gauge stays full
        // and the count stays at 1, so the player keeps the claim to a skin.
        gauge.UnlockSkin();
        Assert.True(LogLines.Contains("could not be saved"));
        Assert.Equal(1f, Preferences.GetFloat("SkinUnlockValue"));
        Assert.Equal(1, Preferences.GetInt("UniqueSkinUnlockedAmount"));
    }

    [Fact]
    public void With_no_unique_skin_left_no_unlock_is_offered_and_the_results_skip_the_gauge()
    {
        StartGameScene();
        foreach (var item in Throttle.Game.Shop.GetItems(SkinFiller.UniquePageId)) Throttle.Game.Shop.UnlockItem(item, false, updatePreSelectedItem: true);
        Assert.Null(SkinFiller.NextUniqueSkin());
        Assert.False(SkinFiller.WillOpen());

        // The gauge is forced open while full: with nothing left to unlock, only the button that
        // gives the skin up is shown.
        Preferences.SetFloat("SkinUnlockValue", 1f);
        var gauge = OpenGauge();
        Assert.False(gauge.unlockButton!.ActiveSelf);
        Assert.True(gauge.loseitButton!.ActiveSelf);
    }

    [Fact]
    public void Losing_the_skin_empties_the_gauge_and_returns_to_the_menu()
    {
        StartGameScene();
        Preferences.SetFloat("SkinUnlockValue", 1f);
        OpenGauge().LoseButtonClick();
        Frames(10);
        Assert.Equal(0f, Preferences.GetFloat("SkinUnlockValue"));
        // Giving the skin up empties the gauge but does not count as an unlock.
        Assert.Equal(0, Preferences.GetInt("UniqueSkinUnlockedAmount"));
        Assert.True(On(Ui.menuCanvas));
    }
}
