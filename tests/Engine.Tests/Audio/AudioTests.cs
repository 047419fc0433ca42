/*
 * Checks audio playback without a sound device, then measures the synthesised clips. The source
 * tests put a recording backend into the static AudioOutput.Backend, step an AudioSource through
 * frames of 1/60 s and compare its own state with the calls and volumes that reached the backend.
 * The constructor installs that backend for each test and Dispose clears it, so no test inherits
 * another's recorder. The SoundBank tests need no scene: they read the clips' samples directly and
 * test loudness, the loop seam and the engine note.
 */
using Throttle.Engine.Audio;
using Throttle.Engine.Core;
using Throttle.Engine.Time;

namespace Throttle.Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public readonly Dictionary<int, float> Volumes = new();
        /// <summary>
        /// Voice numbers start at 1 and rise with each Play, so the tests can name voices by start
        /// order: 1 is the first sound started, 2 the second.
        /// </summary>
        int next = 1;
        public int Play(AudioClip clip, float volume, float pitch, bool loop) { Calls.Add($"play {clip.Name} {volume} {loop}"); Volumes[next] = volume; return next++; }
        public void Stop(int voice) => Calls.Add($"stop {voice}");
        /// <summary>
        /// Volume changes go only into Volumes, not into Calls, so a test reads the latest volume
        /// of a voice rather than searching the log.
        /// </summary>
        public void SetVolume(int voice, float volume) { Volumes[voice] = volume; }
        public void SetPitch(int voice, float pitch) => Calls.Add($"pitch {voice} {pitch}");
        /// <summary>
        /// The backend always reports a voice as playing, so a source that ends in these tests must
        /// have worked that out from its own clock.
        /// </summary>
        public bool IsPlaying(int voice) => true;
        public void Update() { }
    }

    readonly RecordingBackend backend = new();
    /// <summary>
    /// One second of silence: as many samples as the default rate plays in a second, so 60 frames
    /// are exactly one pass.
    /// </summary>
    readonly AudioClip oneSecond = new("Tone", new float[AudioClip.DefaultSampleRate]);

    public AudioSourceTests() => AudioOutput.Backend = backend;

    public override void Dispose()
    {
        AudioOutput.Backend = null!;
        base.Dispose();
    }

    AudioSource Source() => new SceneObject("speaker").AddComponent(new AudioSource { Clip = oneSecond });

    [Fact]
    public void Play_runs_on_real_time_and_a_clip_without_loop_ends_by_itself()
    {
        var s = Source();
        s.Play();
        // With game time stopped, the clip position can only advance from real time.
        GameTime.Scale = 0f;
        Frames(30);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 2);
        // 30 + 31 frames are 61/60 s, one frame past the end of the one-second clip.
        Frames(31);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_and_play_again_starts_from_the_beginning()
    {
        var s = Source();
        s.Loop = true;
        s.Play();
        // 90 frames are 1.5 s, so the position has wrapped once and stands at 0.5 s.
        Frames(90);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 2);
        s.Play();
        Assert.Equal(0f, s.Time);
        // The second Play takes a new voice, and the first voice has to be stopped or both would
        // sound together.
        Assert.Equal(2, backend.Calls.Count(c => c.StartsWith("play Tone")));
        Assert.Contains("stop 1", backend.Calls);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var s = Source();
        s.Play();
        s.PlayOneShot(SoundBank.CoinPickup);
        s.PlayOneShot(SoundBank.CoinPickup);
        Assert.Equal(2, s.OneShotsPlaying);
        Assert.True(s.IsPlaying);
        // Half a second outlasts both pickups but not the main clip.
        Frames(30);
        Assert.Equal(0, s.OneShotsPlaying);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void A_muted_source_keeps_playing_silently_and_is_heard_again_when_unmuted()
    {
        var s = Source();
        s.Volume = 0.8f;
        s.Loop = true;
        s.Play();
        s.Mute = true;
        Frames(12);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.2f, s.Time, 2);
        Assert.Equal(0f, backend.Volumes[1]);
        // A one-shot started while muted takes voice 2 and must begin at volume 0; the main clip
        // is voice 1.
        s.PlayOneShot(SoundBank.Tap);
        Assert.Equal(0f, backend.Volumes[2]);
        s.Mute = false;
        Assert.Equal(0.8f, backend.Volumes[1]);
    }

    [Fact]
    public void Stop_and_deactivation_silence_the_source()
    {
        var s = Source();
        s.Play();
        s.Stop();
        Assert.False(s.IsPlaying);
        s.Play();
        s.PlayOneShot(SoundBank.Crash);
        s.SceneObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.OneShotsPlaying);
    }

    /// <summary>
    /// NaN needs its own case because it fails every ordered comparison, so a plain clamp would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Odd_volumes_are_clamped(float value, float expected)
    {
        var s = Source();
        s.Volume = value;
        Assert.Equal(expected, s.Volume);
    }

    [Fact]
    public void Without_a_clip_play_does_nothing_and_one_shot_of_nothing_is_ignored()
    {
        var s = new SceneObject("x").AddComponent<AudioSource>();
        s.Play();
        s.PlayOneShot(null);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.OneShotsPlaying);
        Assert.Empty(backend.Calls);
    }

    [Fact]
    public void Everything_works_silently_without_a_device()
    {
        // Removes the recorder installed by the constructor; position and one-shot count must then
        // be kept without any voice.
        AudioOutput.Backend = null!;
        var s = Source();
        s.Play();
        s.PlayOneShot(SoundBank.Booster);
        Frames(10);
        Assert.True(s.IsPlaying);
        Assert.Equal(1, s.OneShotsPlaying);
    }
}

public class SoundBankTests
{
    /// <summary>
    /// Names of static SoundBank properties, looked up by reflection in Get. A new clip is tested
    /// only once its name is added here, and a misspelt name fails with a null reference.
    /// </summary>
    public static TheoryData<string> Clips => new()
    {
        "CoinPickup", "Crash", "Booster", "NearMiss", "Countdown", "Finish", "Upgrade", "Checkpoint", "RulerTick", "Tap", "EngineLoop", "AmbientBed",
        "ObstacleStart", "ConeHit", "GroundCrack", "Rockfall", "TrainHorn", "CrossingBell", "GateOpen", "Platform",
    };

    static AudioClip Get(string name) => (AudioClip)typeof(SoundBank).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_synthesised_clip_is_as_loud_as_the_others_and_never_clips(string name)
    {
        var clip = Get(name);
        Assert.InRange(clip.Length, 0.03f, 5f);
        Assert.All(clip.Samples, v => Assert.InRange(v, -SoundBank.MaxPeak, SoundBank.MaxPeak));
        // Turns the loudest window's RMS into decibels. The window is a twentieth of the sample
        // rate, which is 50 ms.
        float loudest = 20 * MathF.Log10(SoundBank.LoudestRms(clip.Samples, clip.SampleRate / 20));
        // Only a clip held back by its peak may stay quieter, and not by much.
        Assert.InRange(loudest, SoundBank.LoudnessDb - 4f, SoundBank.LoudnessDb + 0.5f);
    }

    [Theory]
    [InlineData("EngineLoop")]
    [InlineData("AmbientBed")]
    public void A_loop_runs_on_across_its_seam_as_smoothly_as_anywhere_inside_it(string name)
    {
        // Predict each sample from the two before it; at the seam, the last two predict the first.
        var s = Get(name).Samples;
        int n = s.Length;
        // Distance of sample i from the straight line through the two before it: after 0.1 and 0.2
        // it expects 0.3. The modulo joins the end to the start, so Miss(n) tests s[0] and Miss(n
        // + 1) tests s[1], the two predictions that cross the seam.
        float Miss(int i) => MathF.Abs(s[i % n] - (2 * s[(i - 1 + n) % n] - s[(i - 2 + n) % n]));
        float inside = 0;
        for (int i = 2; i < n; i++) inside = Math.Max(inside, Miss(i));
        Assert.True(Miss(n) <= inside && Miss(n + 1) <= inside, $"seam misses by {Miss(n)}, {Miss(n + 1)}; inside at most {inside}");
    }

    [Fact]
    public void The_riding_loop_is_a_note_at_the_firing_rate_with_harmonics_and_some_roughness()
    {
        var clip = SoundBank.EngineLoop;
        var s = clip.Samples;
        // Correlation of the loop with itself shifted by lag, wrapping at the end. Dividing by the
        // unshifted energy makes a perfect repeat exactly 1.
        double Correlation(int lag)
        {
            double xy = 0, xx = 0;
            for (int i = 0; i < s.Length; i++) { xy += s[i] * (double)s[(i + lag) % s.Length]; xx += s[i] * (double)s[i]; }
            return xy / xx;
        }
        // A tone repeats at its period; noise does not.
        int period = (int)MathF.Round(2 * clip.SampleRate / SoundBank.EngineHz);
        Assert.True(Correlation(period) > 0.6, $"correlation {Correlation(period):F2} over one engine cycle");
        // Not a bare sine: many crossings per period.
        int crossings = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 != s[i] < 0) crossings++;
        // A bare sine crosses zero twice per period, so the limit of 6 asks for more than three
        // times that.
        Assert.True(crossings > 6 * SoundBank.EngineHz, $"{crossings} zero crossings in a second");
        // Not a perfectly steady buzz either: successive cycles differ.
        Assert.True(Correlation(period) < 0.98, $"the note has no roughness: {Correlation(period):F3}");
    }

    /// <summary>
    /// The speed is measured against a top speed of 50: standstill gives 0.7, top speed 1.8,
    /// anything faster stays at 1.8, and NaN falls to the low end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.7f)]
    [InlineData(50f, 1.8f)]
    [InlineData(500f, 1.8f)]
    [InlineData(float.NaN, 0.7f)]
    public void Engine_pitch_follows_speed_within_bounds(float speed, float expected) =>
        Assert.Equal(expected, SoundBank.EnginePitch(speed, 50f), 3);
}
