namespace Throttle.Desktop.Tests;

/// <summary>
/// The game played in its window into a private sound server, recorded, and listened to: the countdown
/// and the ride are heard, nothing clicks where a loop wraps, and nothing reaches full scale.
/// </summary>
public class SoundTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    // A spot of the menu with no button under it, where a tap starts the race, and where the finger then rides.
    const string Spot = "270 430";

    sealed record Marks(float Menu, float Countdown, float Ride, float Release, float End);

    [SoundFact]
    public void A_race_is_heard_at_the_countdown_and_while_riding_with_no_click_at_loop_seams_and_no_clipping()
    {
        var dir = GameProcess.ScratchDir();
        using var server = SoundServer.Start();
        using var recorder = server.Record();
        using var game = GameProcess.Start(["--pointer-lines", "--data-dir", dir, "--frames", "20000"], server.ClientEnvironment);

        Assert.True(game.WaitForLog("Menu ready", Patience), "the menu never came up:\n" + game.Errors);
        Assert.Contains("Audio: playing through PulseAudio", game.Errors);
        float menu = recorder.Seconds;
        // A few seconds of the menu: the wind loop wraps every four.
        recorder.Wait(4.5f);
        game.Send("down " + Spot);
        game.Send("up");
        float countdown = recorder.Seconds;
        Assert.True(game.WaitForLog("Level Start name", Patience), "the tap did not start a race:\n" + game.Errors);
        game.Send("down " + Spot);
        float ride = recorder.Seconds;
        // Long enough for the riding loop to wrap several times as the speed builds.
        recorder.Wait(5f);
        game.Send("up");
        float release = recorder.Seconds;
        recorder.Wait(1f);
        float end = recorder.Seconds;
        game.Send("quit");
        Assert.Equal(0, game.WaitForExit(Patience));
        var sound = recorder.Stop();
        var marks = new Marks(menu, countdown, ride, release, end);

        string Report()
        {
            // Kept for listening: mono 32-bit float samples at the server's rate.
            var kept = Path.Combine(dir, "race.f32");
            File.WriteAllBytes(kept, System.Runtime.InteropServices.MemoryMarshal.AsBytes(sound.Samples.AsSpan()).ToArray());
            return $"{marks}; peak {sound.PeakDb():F1} dBFS; recording kept as {kept}\n{game.Errors}";
        }

        // The menu has only the wind; the countdown's beeps and the engine stand well above it.
        float wind = sound.RmsDb(menu + 0.5f, countdown - 0.2f);
        Assert.True(wind > -60f, $"the menu is silent ({wind:F1} dBFS): {Report()}");
        float beeps = sound.LoudestDb(countdown, countdown + 2.5f);
        Assert.True(beeps > wind + 8f, $"countdown at {beeps:F1} dBFS over wind at {wind:F1}: {Report()}");
        float engine = sound.RmsDb(ride + 0.5f, release);
        Assert.True(engine > wind + 6f, $"riding at {engine:F1} dBFS over wind at {wind:F1}: {Report()}");

        Assert.True(sound.PeakDb() < -1f, $"the peak reaches full scale: {Report()}");

        // Every sound of the game is band-limited well below 17 kHz, so there the recording holds only its
        // floor; a loop that restarts, or a seam that jumps, shows as a spike in a 5 ms window.
        const float window = 0.005f;
        var band = sound.BandDb(17000f, window);
        int from = (int)(menu / window), to = Math.Min(band.Length, (int)(end / window));
        var sorted = band[from..to];
        Array.Sort(sorted);
        float floor = sorted[sorted.Length / 2];
        int worst = from;
        for (int i = from; i < to; i++) if (band[i] > band[worst]) worst = i;
        Assert.True(band[worst] < floor + 8f,
            $"a click of {band[worst]:F1} dBFS above 17 kHz at {worst * window:F3} s, over a floor of {floor:F1}: {Report()}");
    }
}
