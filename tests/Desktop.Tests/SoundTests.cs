namespace Throttle.Desktop.Tests;

/// <summary>The countdown and the ride are heard, nothing clicks where a loop wraps, nothing reaches full scale.</summary>
public class SoundTests
{
    [SoundFact]
    public void A_race_is_heard_at_the_countdown_and_while_riding_with_no_click_at_loop_seams_and_no_clipping()
    {
        // Over four seconds of menu, so the wind loop wraps; five of riding, so the engine loop wraps
        // several times as the speed builds.
        var play = RecordedPlay.PlayARace(menuSeconds: 4.5f, rideSeconds: 5f);
        var (sound, marks) = (play.Sound, play.Marks);

        // The menu has only the wind; the countdown's beeps and the engine stand well above it.
        float wind = sound.RmsDb(marks.Menu + 0.5f, marks.Countdown - 0.2f);
        play.Expect(wind > -60f, $"the menu is silent ({wind:F1} dBFS)");
        float beeps = sound.LoudestDb(marks.Countdown, marks.Countdown + 2.5f);
        play.Expect(beeps > wind + 8f, $"countdown at {beeps:F1} dBFS over wind at {wind:F1}");
        float engine = sound.RmsDb(marks.Ride + 0.5f, marks.Release);
        play.Expect(engine > wind + 6f, $"riding at {engine:F1} dBFS over wind at {wind:F1}");

        play.Expect(sound.PeakDb() < -1f, $"the peak reaches full scale");

        // Every sound of the game is band-limited well below 17 kHz, so there the recording holds only its
        // floor; a loop that restarts, or a seam that jumps, shows as a spike in a 5 ms window. A stream that
        // ran dry because the machine was busy clicks too, at the edges of the silence the server filled in:
        // those windows tell of the machine, not of the game, and are left out (the mixer's own output is
        // checked for clicks without any server in between, in MixerSoundTests).
        const float window = 0.005f;
        var stalled = sound.StalledWindows(window);
        int stalls = stalled.Count(s => s);
        var (worst, at, floor) = sound.LoudestClick(17000f, window, marks.Menu, marks.End, stalled);
        play.Expect(worst < floor + 8f,
            $"a click of {worst:F1} dBFS above 17 kHz at {at:F3} s, over a floor of {floor:F1} " +
            $"({stalls} windows beside a stalled stream left out)");
    }
}

/// <summary>With the sound switched off in the saved settings, nothing is heard at all.</summary>
public class SoundOffTests
{
    [SoundFact]
    public void With_the_sound_switched_off_in_the_saved_settings_the_menu_countdown_and_ride_are_silent()
    {
        const string soundOff = """{ "version": 1, "entries": { "SoundActive": { "type": "int", "value": 0 } } }""";
        var play = RecordedPlay.PlayARace(menuSeconds: 1f, rideSeconds: 2f, soundOff);
        float loudest = play.Sound.LoudestDb(play.Marks.Menu, play.Marks.End);
        play.Expect(loudest < -80f, $"heard {loudest:F1} dBFS with the sound off");
    }
}
