/*
 * Drives the settings popup in the running game scene with scripted taps and checks each choice
 * where it has to arrive: the switches, the live sound and haptics state, and the saved
 * preferences. Scene tests save any preferences they need first, then call StartGameScene, then
 * open the popup by tapping the settings button, and finally tap a row. The static accessors look
 * their objects up afresh on each read, which lets a test use them again after a restart. One test
 * builds a loose row without the scene.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Haptics;
using Throttle.Engine.Input;
using Throttle.Engine.Storage;
using Throttle.Engine.UI;
using Throttle.Game.Publisher;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Publisher;

public class SettingsPopupTests : GameSceneTest
{
    /// <summary>
    /// Installed by the constructor, so it is in place before a test body starts the scene.
    /// </summary>
    readonly ScriptedInput pointer;

    public SettingsPopupTests() => pointer = ScriptedInput.Install();

    static PopUpSettings Popup => PopUpSettings.Instance!;
    static T Row<T>() where T : Component => SceneObject.FindFirst<T>()!;
    static Toggle Switch<T>() where T : ToggleHandler => Row<T>().m_Toggle!;
    /// <summary>
    /// Reads the audio source itself rather than the switch, so an assert on it shows that the
    /// setting reached the sound.
    /// </summary>
    static bool Muted => SoundManager.Instance!.ambientAudioSource!.Mute;
    static HapticButtonController MenuHaptics => SceneObject.FindFirst<HapticButtonController>()!;
    static bool MenuShowsOff => MenuHaptics.disabledImage!.ActiveSelf;

    /// <summary>
    /// Taps by screen position, at the centre of the component's rectangle, instead of calling a
    /// handler. The result therefore depends on layout and on what the popup blocks, and the
    /// component must have a RectTransform.
    /// </summary>
    void Tap(Component c) => Tap(c.GetComponent<RectTransform>()!.ScreenRect.Center);

    void Tap(Vector2 at)
    {
        pointer.Tap(at);
        // Gives the scripted tap two frames to be handled before the caller asserts.
        Frames(2);
    }

    void OpenPopup()
    {
        Tap(SceneObject.FindFirst<SettingsButton>()!);
        // Long enough for the fade-in to end: the sound test expects an alpha of exactly 1 right
        // after this call.
        Frames(30);
    }

    [Fact]
    public void A_first_run_starts_with_the_popup_hidden_and_sound_and_haptics_on_in_switches_library_and_file()
    {
        StartGameScene();
        // Hidden takes two things: nothing is drawn, and raycasts pass through. With an alpha of 0
        // alone the popup would still swallow taps meant for the game.
        Assert.Equal((0f, false), (Popup.m_Group!.Alpha, Popup.m_Group.BlocksRaycasts));
        Assert.True(Switch<SoundToggle>().IsOn);
        Assert.True(Switch<HapticToggle>().IsOn);
        // The fallback of -1 tells a stored 1 from a missing key, so this shows that a first run
        // writes the haptics setting.
        Assert.Equal(1, Preferences.GetInt(SavedSettings.HapticKey, -1));
        Assert.True(Haptics.Enabled);
        Assert.False(Muted);
        Assert.False(MenuShowsOff);
        Assert.True(Row<WithdrawConsentButton>().SubElement!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(7, -2, false, false)] // anything but 1 counts as off
    public void Saved_choices_are_shown_and_applied_from_the_start(int sound, int haptics, bool soundOn, bool hapticsOn)
    {
        // Saved before the scene starts, because the test is about what is read and applied during
        // start-up.
        Preferences.SetInt(SavedSettings.SoundKey, sound);
        Preferences.SetInt(SavedSettings.HapticKey, haptics);
        StartGameScene();
        Assert.Equal(soundOn, Switch<SoundToggle>().IsOn);
        Assert.Equal(!soundOn, Muted);
        Assert.Equal(hapticsOn, Switch<HapticToggle>().IsOn);
        Assert.Equal(hapticsOn, Haptics.Enabled);
        Assert.Equal(!hapticsOn, MenuShowsOff);
    }

    [Fact]
    public void Sound_turned_off_in_the_popup_is_silent_at_once_and_after_a_restart()
    {
        StartGameScene();
        OpenPopup();
        Assert.Equal((1f, true), (Popup.m_Group!.Alpha, Popup.m_Group.BlocksRaycasts));
        Tap(Switch<SoundToggle>());
        Assert.True(Muted);
        Assert.Equal(0, Preferences.GetInt(SavedSettings.SoundKey, -1));

        Restart();
        // After Restart the scenes are registered with Loop again before one is started. What
        // carries the choice across is the preference saved by the tap.
        GameScenes.Register(Loop);
        StartGameScene();
        Assert.True(Muted);
        Assert.False(Switch<SoundToggle>().IsOn);
    }

    /// <summary>The knobs drawn on a switch, each as the end of the track it sits at ("left" or "right").</summary>
    static List<string> DrawnKnobs(Toggle sw)
    {
        // Brings the rectangles up to date, since the knob and track positions are compared below.
        Canvas.ForceLayoutUpdate();
        var track = sw.GetComponent<RectTransform>()!.ScreenRect;
        var ends = new List<string>();
        // A knob counts when it lies under this switch and is drawn with an alpha above zero, so a
        // faded-out one is left out. A centre exactly on the track's centre would be listed as
        // "right".
        foreach (var canvas in CanvasSystem.Require().Canvases)
            foreach (var g in canvas.Graphics)
                if (g.SceneObject.Name == "Knob" && g.Transform.IsChildOf(sw.Transform) && g.DrawAlpha > 0)
                    ends.Add(g.RectTransform.ScreenRect.Center.X < track.Center.X ? "left" : "right");
        return ends;
    }

    [Theory]
    [InlineData(1, "right", "left")]
    [InlineData(0, "left", "right")]
    public void A_switch_draws_one_knob_at_the_end_its_state_says(int savedSound, string before, string afterTap)
    {
        Preferences.SetInt(SavedSettings.SoundKey, savedSound);
        StartGameScene();
        OpenPopup();
        // Comparing the whole list fails on a second visible knob or on none, as well as on a knob
        // at the wrong end.
        Assert.Equal([before], DrawnKnobs(Switch<SoundToggle>()));
        Tap(Switch<SoundToggle>());
        Assert.Equal([afterTap], DrawnKnobs(Switch<SoundToggle>()));
    }

    [Fact]
    public void The_menu_button_and_the_popup_switch_share_one_saved_haptics_setting()
    {
        StartGameScene();
        // The popup is still closed here, so its switch must follow the menu button even while
        // hidden.
        Tap(MenuHaptics);
        Assert.Equal((0, false, false, true), (Preferences.GetInt(SavedSettings.HapticKey), Haptics.Enabled, Switch<HapticToggle>().IsOn, MenuShowsOff));
        Assert.True(LogLines.Contains("Haptic Status is = False"));

        OpenPopup();
        Tap(Switch<HapticToggle>());
        Assert.Equal((1, true, false), (Preferences.GetInt(SavedSettings.HapticKey), Haptics.Enabled, MenuShowsOff));
        // The button keeps a status field of its own, which has to follow a change made in the
        // popup.
        Assert.True(MenuHaptics.hapticStatus);
    }

    [Fact]
    public void The_popup_fades_out_on_close_and_a_tap_behind_a_closed_popup_reaches_the_game()
    {
        StartGameScene();
        OpenPopup();
        Tap(Row<CloseSettingsButton>());
        // Tap has run just two frames, so the fade is still under way; the thirty frames below let
        // it end.
        Assert.True(Popup.InTransition);
        Frames(30);
        Assert.Equal((0f, false, false), (Popup.m_Group!.Alpha, Popup.m_Group.BlocksRaycasts, Popup.m_Group.Interactable));

        // Hiding again still reports it and starts no fade.
        int hides = 0;
        // Attached after the first close, so the count of 1 comes from the second Hide alone.
        Popup.OnHide += () => hides++;
        Popup.Hide();
        Assert.Equal((1, false), (hides, Popup.InTransition));

        // The tap lands on the game behind the popup and starts the countdown, which shows that
        // the closed popup no longer blocks input.
        Tap(new Vector2(270, 520));
        Assert.True(Ui.countDown!.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_open_popup_does_not_start_a_race()
    {
        StartGameScene();
        OpenPopup();
        Tap(new Vector2(270, 120)); // on the dimmed backdrop, below the panel
        Assert.False(Ui.countDown!.ActiveSelf);
    }

    [Fact]
    public void The_privacy_entry_opens_the_sdk_privacy_screen_and_closes_the_popup()
    {
        StartGameScene();
        OpenPopup();
        Tap(Row<WithdrawConsentButton>());
        Assert.Equal(SdkOverlayKind.ConsentSettings, PublisherSdk.Current.Overlay!.Kind);
        Assert.False(Popup.IsVisible);
    }

    [Fact]
    public void A_row_without_a_list_element_warns_and_keeps_its_state()
    {
        var row = new SceneObject("Loose Row").AddComponent<CloseSettingsButton>();
        Assert.True(LogLines.Contains("A settingsHandler requires a listSubElement to use IsActive"));
        row.IsActive = false;
        Assert.False(row.IsActive);
        // Setting IsActive changed what the row reports, but without a list element its scene
        // object stays active.
        Assert.True(row.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_popup_is_coloured_from_the_first_theme()
    {
        StartGameScene();
        var panel = Popup.SceneObject.GetComponentInChildren<MainSettingsColor>()!;
        // Compared with the theme's own value, so a new colour in the theme does not break the
        // test.
        Assert.Equal(SettingsThemeData.Default.m_MainColor, panel.m_Image!.Color);
    }
}
