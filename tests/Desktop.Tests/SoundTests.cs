namespace Throttle.Desktop.Tests;

/// <summary>
/// The game played in its window into a private sound server, recorded, and listened to: the countdown
/// and the ride are heard, nothing clicks where a loop wraps, nothing reaches full scale, and with the
/// sound switched off nothing is heard at all.
/// </summary>
public class SoundTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    // A spot of the menu with no button under it, where a tap starts the race, and where the finger then rides.
    const string Spot = "270 430";

    /// <summary>Where in the recording (seconds) each part of the play began.</summary>
    sealed record Marks(float Menu, float Countdown, float Ride, float Release, float End);

    sealed record Play(SoundRecording Sound, Marks Marks, string Log, string Dir)
    {
        public string Report()
        {
            // Kept for listening: mono 32-bit float samples at the server's rate.
            var kept = Path.Combine(Dir, "race.f32");
            File.WriteAllBytes(kept, System.Runtime.InteropServices.MemoryMarshal.AsBytes(Sound.Samples.AsSpan()).ToArray());
            return $"{Marks}; peak {Sound.PeakDb():F1} dBFS; recording kept as {kept}\n{Log}";
        }
    }

    /// <summary>Plays the menu, taps to start, lets the countdown run, holds to ride, lets go, and quits.</summary>
    static Play PlayARace(float menuSeconds, float rideSeconds, string? prefsJson = null)
    {
        var dir = GameProcess.ScratchDir();
        if (prefsJson != null) File.WriteAllText(Path.Combine(dir, "prefs.json"), prefsJson);
        using var server = SoundServer.Start();
        using var recorder = server.Record();
        using var game = GameProcess.Start(["--pointer-lines", "--data-dir", dir, "--frames", "20000"], server.ClientEnvironment);

        Assert.True(game.WaitForLog("Menu ready", Patience), "the menu never came up:\n" + game.Errors);
        Assert.Contains("Audio: playing through PulseAudio", game.Errors);
        float menu = recorder.Seconds;
        recorder.Wait(menuSeconds);
        game.Send("down " + Spot);
        game.Send("up");
        float countdown = recorder.Seconds;
        Assert.True(game.WaitForLog("Level Start name", Patience), "the tap did not start a race:\n" + game.Errors);
        game.Send("down " + Spot);
        float ride = recorder.Seconds;
        recorder.Wait(rideSeconds);
        game.Send("up");
        float release = recorder.Seconds;
        recorder.Wait(1f);
        float end = recorder.Seconds;
        game.Send("quit");
        Assert.Equal(0, game.WaitForExit(Patience));
        return new Play(recorder.Stop(), new Marks(menu, countdown, ride, release, end), game.Errors, dir);
    }

    [SoundFact]
    public void A_race_is_heard_at_the_countdown_and_while_riding_with_no_click_at_loop_seams_and_no_clipping()
    {
        // Over four seconds of menu, so the wind loop wraps; five of riding, so the engine loop wraps
        // several times as the speed builds.
        var play = PlayARace(menuSeconds: 4.5f, rideSeconds: 5f);
        var (sound, marks) = (play.Sound, play.Marks);

        // The menu has only the wind; the countdown's beeps and the engine stand well above it.
        float wind = sound.RmsDb(marks.Menu + 0.5f, marks.Countdown - 0.2f);
        Assert.True(wind > -60f, $"the menu is silent ({wind:F1} dBFS): {play.Report()}");
        float beeps = sound.LoudestDb(marks.Countdown, marks.Countdown + 2.5f);
        Assert.True(beeps > wind + 8f, $"countdown at {beeps:F1} dBFS over wind at {wind:F1}: {play.Report()}");
        float engine = sound.RmsDb(marks.Ride + 0.5f, marks.Release);
        Assert.True(engine > wind + 6f, $"riding at {engine:F1} dBFS over wind at {wind:F1}: {play.Report()}");

        Assert.True(sound.PeakDb() < -1f, $"the peak reaches full scale: {play.Report()}");

        // Every sound of the game is band-limited well below 17 kHz, so there the recording holds only its
        // floor; a loop that restarts, or a seam that jumps, shows as a spike in a 5 ms window.
        const float window = 0.005f;
        var band = sound.BandDb(17000f, window);
        int from = (int)(marks.Menu / window), to = Math.Min(band.Length, (int)(marks.End / window));
        var sorted = band[from..to];
        Array.Sort(sorted);
        float floor = sorted[sorted.Length / 2];
        int worst = from;
        for (int i = from; i < to; i++) if (band[i] > band[worst]) worst = i;
        Assert.True(band[worst] < floor + 8f,
            $"a click of {band[worst]:F1} dBFS above 17 kHz at {worst * window:F3} s, over a floor of {floor:F1}: {play.Report()}");
    }

    [SoundFact]
    public void With_the_sound_switched_off_in_the_saved_settings_the_menu_countdown_and_ride_are_silent()
    {
        const string soundOff = """{ "version": 1, "entries": { "SoundActive": { "type": "int", "value": 0 } } }""";
        var play = PlayARace(menuSeconds: 1f, rideSeconds: 2f, soundOff);
        float loudest = play.Sound.LoudestDb(play.Marks.Menu, play.Marks.End);
        Assert.True(loudest < -80f, $"heard {loudest:F1} dBFS with the sound off: {play.Report()}");
    }
}
