namespace Throttle.Desktop.Tests;

/// <summary>
/// The game played in its window into a private sound server and recorded: the menu, a tap, the
/// countdown, a ride, letting go. Each test class plays its own, so the plays run side by side.
/// </summary>
public static class RecordedPlay
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    // A spot of the menu with no button under it, where a tap starts the race, and where the finger then rides.
    const string Spot = "270 430";

    /// <summary>Where in the recording (seconds) each part of the play began.</summary>
    public sealed record Marks(float Menu, float Countdown, float Ride, float Release, float End);

    public sealed record Play(SoundRecording Sound, Marks Marks, string Log)
    {
        /// <summary>
        /// Fails with <paramref name="what"/>, the marks and the game's log when <paramref name="holds"/> is false, and
        /// then keeps the recording in the temporary folder for listening; a passing check leaves nothing behind.
        /// </summary>
        public void Expect(bool holds, string what)
        {
            if (holds) return;
            // Mono 32-bit float samples at the server's rate.
            var kept = Path.Combine(Path.GetTempPath(), $"throttle-sound-{Guid.NewGuid():N}.f32");
            File.WriteAllBytes(kept, System.Runtime.InteropServices.MemoryMarshal.AsBytes(Sound.Samples.AsSpan()).ToArray());
            Assert.Fail($"{what}: {Marks}; peak {Sound.PeakDb():F1} dBFS; recording kept as {kept}\n{Log}");
        }
    }

    /// <summary>Plays the menu, taps to start, lets the countdown run, holds to ride, lets go, and quits.</summary>
    public static Play PlayARace(float menuSeconds, float rideSeconds, string? prefsJson = null)
    {
        using var dir = GameProcess.ScratchDir();
        if (prefsJson != null) File.WriteAllText(Path.Combine(dir, "prefs.json"), prefsJson);
        using var server = SoundServer.Start();
        using var recorder = server.Record();
        using var game = GameProcess.Start(["--pointer-lines", "--data-dir", dir, "--frames", "20000"], server.ClientEnvironment);

        Assert.True(game.WaitForLog("Menu ready", Patience), "the menu never came up:\n" + game.Errors);
        var said = Assert.Single(game.Errors.Split('\n'), l => l.Contains("] Audio: ", StringComparison.Ordinal));
        Assert.Contains("Audio: playing through PulseAudio", said);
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
        return new Play(recorder.Stop(), new Marks(menu, countdown, ride, release, end), game.Errors);
    }
}
