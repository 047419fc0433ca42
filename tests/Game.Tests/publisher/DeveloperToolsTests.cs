/*
 * Drives the developer menu the way a finger would: a scripted pointer taps and drags in the
 * running game scene, and the tests read back the canvases, wallet, preferences and log. A menu
 * test calls Start first, because that sets the developer switch before the scene is built, then
 * opens the panel with a burst of taps on the level badge and presses its buttons by name. Input
 * takes effect only when frames run, so the helpers run frames after each tap. Two smaller classes
 * check the stored cohorts that the SDK reads at start and the sizes carried by the spacer
 * attributes.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Storage;
using Throttle.Engine.UI;
using Throttle.Game.Publisher;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Publisher;

public class DeveloperToolsTests : GameSceneTest
{
    readonly ScriptedInput pointer;

    public DeveloperToolsTests() => pointer = ScriptedInput.Install();

    LevelManager Start(bool developer)
    {
        DeveloperMode.Enabled = developer;
        return StartGameScene();
    }

    /// <summary>
    /// Looked up afresh on each use, as the centre of the label's parent rectangle, so it needs a
    /// loaded scene with a menu canvas.
    /// </summary>
    Vector2 Badge => Ui.menuCanvas!.levelLabel!.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
    static CheatMenuButtons? Panel => SceneObject.FindFirst<CheatMenuButtons>();

    /// <summary>
    /// The gap is counted from tap to tap in frames of 1/60 s. For 0.1 s the tap's own frame is
    /// followed by five more, six in all; the 1e-4 margin stops float rounding from adding a
    /// seventh. Two last frames let the final tap take effect.
    /// </summary>
    void Taps(Vector2 at, int count, float gap)
    {
        for (int i = 0; i < count; i++)
        {
            pointer.Tap(at);
            Frame();
            for (float t = 1f / 60f; t < gap - 1e-4f; t += 1f / 60f) Frame();
        }
        Frames(2);
    }

    void Press(Button b)
    {
        pointer.Tap(b.GetComponent<RectTransform>()!.ScreenRect.Center);
        Frames(2);
    }

    /// <summary>
    /// Needs the panel to be open: with no panel, or no button of that name, it throws and the test
    /// fails there.
    /// </summary>
    Button PanelButton(string name) => Panel!.SceneObject.GetComponentsInChildren<Button>().First(b => b.Name == name);

    /// <summary>
    /// Uses the four taps 0.1 s apart that the burst test shows to be enough; it works only after
    /// Start with developer true.
    /// </summary>
    CheatMenuButtons OpenPanel()
    {
        Taps(Badge, 4, 0.1f);
        return Panel!;
    }

    [Fact]
    public void Without_the_developer_option_there_is_no_developer_menu_and_a_burst_of_taps_only_starts_the_race()
    {
        Start(developer: false);
        Assert.Null(SceneObject.FindFirst<ClickCounter>());
        Assert.Null(SceneObject.FindFirst<CheatMenu>());
        Taps(Badge, 4, 0.1f);
        Assert.Null(Panel);
        Assert.True(Ui.countDown!.ActiveSelf);
    }

    /// <summary>
    /// Three taps are too few, and four taps 0.5 s apart are too slow. In all three rows the
    /// countdown must stay off, so even a failed burst on the badge may not start a race.
    /// </summary>
    [Theory]
    [InlineData(4, 0.1f, true)]
    [InlineData(3, 0.1f, false)]
    [InlineData(4, 0.5f, false)]
    public void A_quick_burst_of_four_taps_on_the_level_badge_opens_the_menu_without_starting_a_race(int taps, float gap, bool opens)
    {
        Start(developer: true);
        Taps(Badge, taps, gap);
        Assert.Equal(opens, Panel != null);
        Assert.False(Ui.countDown!.ActiveSelf);
        if (!opens) return;
        Assert.False(On(Ui.menuCanvas));
        Assert.False(SceneObject.FindFirst<CheatMenu>()!.clickDetector!.ActiveSelf);
    }

    [Fact]
    public void Add_coins_changes_the_wallet_and_the_label_and_goes_back_to_the_menu()
    {
        Start(developer: true);
        var panel = OpenPanel();
        // The field takes text, as if typed. The wallet must then hold exactly 250, which also
        // relies on it being empty at the start.
        panel.coinInputField!.Text = "250";
        Press(PanelButton("Add Coins Button"));
        Assert.Equal(250, ShopManager.Instance!.GetCurrrency());
        Assert.Equal("250", Ui.coinsCanvas!.CoinText);
        Assert.True(On(Ui.menuCanvas));
        // The menu must be back straight after the press, while the panel gets one more frame to
        // disappear.
        Frame();
        Assert.Null(Panel);
        Assert.True(SceneObject.FindFirst<CheatMenu>()!.clickDetector!.ActiveSelf);
    }

    /// <summary>
    /// Covers a number below the first level, a negative one, one past the end and an empty field.
    /// The message is compared as a prefix, so the panel may add more text after it.
    /// </summary>
    [Theory]
    [InlineData("0", "There is no level 0")]
    [InlineData("-4", "There is no level -4")]
    [InlineData("100000", "There is no level 100000")]
    [InlineData("", "Enter a level number.")]
    public void A_level_outside_the_list_or_no_number_is_refused_with_a_message_and_the_panel_stays(string text, string message)
    {
        var levels = Start(developer: true);
        var before = levels.levelObject;
        var panel = OpenPanel();
        panel.levelInputField!.Text = text;
        Press(PanelButton("Set Level Button"));
        Frames(10);
        Assert.StartsWith(message, panel.messageText!.Value);
        Assert.True(LogLines.Contains("Developer menu: " + message));
        Assert.NotNull(Panel);
        // The same object as before, ten frames after the press, shows that the refusal did not
        // reload the level.
        Assert.Same(before, levels.levelObject);
    }

    [Fact]
    public void Set_level_loads_that_level_into_the_menu()
    {
        var levels = Start(developer: true);
        var panel = OpenPanel();
        panel.levelInputField!.Text = "3";
        Press(PanelButton("Set Level Button"));
        Frames(10);
        Assert.Equal("Level 3", levels.levelObject!.Name);
        Assert.True(On(Ui.menuCanvas));
        Assert.Null(Panel);
    }

    [Fact]
    public void Clear_deletes_the_preferences_and_starts_again_but_keeps_the_wallet()
    {
        // Both values are written before the scene starts, so the game comes up on level 5 with
        // the sound off. Level 1 and an unmuted ambient source at the end then prove that the
        // values were really dropped.
        Preferences.SetInt(DataManager.LevelKey, 5);
        Preferences.SetInt(SavedSettings.SoundKey, 0);
        Start(developer: true);
        ShopManager.Instance!.AddCurrency(75);
        Frame();
        OpenPanel();
        Press(PanelButton("Clear Button"));
        Assert.False(Preferences.HasKey(DataManager.LevelKey));
        Assert.True(LogLines.Contains("Saved preferences cleared"));
        // 300 frames give the restart five seconds to get back to the game scene.
        Frames(300);
        Assert.Equal(GameScenes.GameScene, Loop.Scenes.ActiveScene.Index);
        Assert.Equal(1, LevelManager.Instance!.level);
        Assert.False(SoundManager.Instance!.ambientAudioSource!.Mute);
        Assert.Equal(75, ShopManager.Instance!.GetCurrrency());
    }

    [Fact]
    public void The_free_camera_looks_over_the_level_pans_with_a_drag_and_goes_back_to_the_menu()
    {
        Start(developer: true);
        OpenPanel();
        Press(PanelButton("Free Camera Button"));
        Frames(45);
        var view = SceneObject.FindFirst<FreeCameraView>()!;
        var rig = view.Rig!;
        var cameras = Loop.GetSystem<Throttle.Engine.Cameras.CameraRig>();
        Assert.Equal(FreeCameraView.CameraPriority, cameras.LiveCamera!.Priority);
        Assert.False(On(Ui.menuCanvas));
        Assert.True(view.backButton!.ActiveSelf);

        var start = rig.Transform.Position;
        pointer.Press(new Vector2(270, 400)); Frame();
        // The finger moves 6 units a frame for 20 frames, from y 400 to 520, staying down so that
        // it counts as a drag and not a tap.
        for (int i = 1; i <= 20; i++) { pointer.Move(new Vector2(270, 400 + 6 * i)); Frame(); }
        pointer.Release(); Frames(2);
        Assert.True(rig.Transform.Position.Z < start.Z, "a drag up the screen pulls the view back over the road");
        Assert.False(Ui.countDown!.ActiveSelf);

        Press(view.backButton.GetComponent<Button>()!);
        Frame();
        Assert.False(view.IsOpen);
        Assert.True(On(Ui.menuCanvas));
        Assert.False(Ui.countDown!.ActiveSelf, "the click on BACK is not also a tap on the road");
        // The priority is compared because it tells which camera is live: the free camera's own
        // while the view is open, another one after BACK.
        Assert.NotEqual(FreeCameraView.CameraPriority, cameras.LiveCamera!.Priority);
    }

    [Fact]
    public void Close_goes_back_to_the_menu_and_taps_start_races_again()
    {
        Start(developer: true);
        OpenPanel();
        Press(PanelButton("Close Button"));
        Assert.True(On(Ui.menuCanvas));
        Frame();
        Assert.Null(Panel);
        // A tap on the road, away from the badge, must start the countdown again, so closing has
        // to give taps back to the game.
        pointer.Tap(new Vector2(270, 520));
        Frames(2);
        Assert.True(Ui.countDown!.ActiveSelf);
    }
}

/// <summary>
/// Checks how cohorts kept in the preferences reach the SDK, and that saving them reaches the disk.
/// </summary>
public class DebugStoreTests : GameTest
{
    /// <summary>
    /// A stored list beats the cohort in the settings, but only in developer mode. Broken JSON and
    /// an empty list both fall back to the settings' NewEndlevel; without developer mode the
    /// settings hold no cohort either, so the answer is null.
    /// </summary>
    [Theory]
    [InlineData(false, "[\"SideControl\"]", null)]
    [InlineData(true, "[\"SideControl\"]", "SideControl")]
    [InlineData(true, "{not json", "NewEndlevel")]
    [InlineData(true, "[]", "NewEndlevel")]
    public void The_sdk_takes_a_cohort_from_the_debug_store_only_in_developer_mode(bool developer, string stored, string? expected)
    {
        Preferences.SetString(RavellePersistentData.CohortIdKey, stored);
        StartSdk(new SdkSettings { InitDelaySeconds = 0f, Developer = developer, CohortName = developer ? "NewEndlevel" : null });
        Frame();
        Assert.Equal(expected, PublisherSdk.Current.CohortName);
        // Only the row starting with a brace is not a list, so only that row may log the warning;
        // an empty list is valid and stays silent.
        Assert.Equal(stored.StartsWith('{'), LogLines.Contains("is not a JSON list of names and is ignored"));
    }

    [Fact]
    public void The_store_writes_through_at_once_and_keeps_the_tests_it_saved()
    {
        RavellePersistentData.AppId = "app-7";
        RavellePersistentData.SaveAbTestsAndCohorts(["speed"], ["SideControl", "NewEndlevel"]);
        // Opening the file again replaces what is in memory with what is on disk. No save is
        // called in between, so a value that was not written at once would be lost here.
        Preferences.Open(DataFile(Preferences.FileName));
        Assert.Equal("app-7", RavellePersistentData.AppId);
        Assert.Equal(["SideControl", "NewEndlevel"], RavellePersistentData.ReadCohorts());
        Assert.Equal(["speed"], RavellePersistentData.AbTests);
    }

}

public class InspectorAttributeTests
{
    /// <summary>
    /// The fields exist only to carry the attributes. They are public because GetField, called with
    /// a name alone, finds public fields only.
    /// </summary>
    sealed class Laid
    {
        [Spacer(8)] public int a = 1;
        [MediumSpacer] public int b = 2;
    }

    [Fact]
    public void The_spacer_attributes_construct_with_their_sizes()
    {
        // Asking for SpacerAttribute also finds attributes derived from it, which is how the
        // medium one on b is read. Single throws if a field has none or more than one.
        float Size(string field) => typeof(Laid).GetField(field)!.GetCustomAttributes(typeof(SpacerAttribute), false).Cast<SpacerAttribute>().Single().Size;
        Assert.Equal((8f, MediumSpacerAttribute.SIZE), (Size("a"), Size("b")));
    }
}
