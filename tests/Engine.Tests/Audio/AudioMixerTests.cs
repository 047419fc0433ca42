/*
 * Renders the mixer straight into arrays at 8000 samples a second, with no audio device, and
 * checks the samples themselves. Render is what moves time on: a voice's position and fade follow
 * from how many samples were asked for. Ramp clips reveal the playing position, since each sample
 * has its own value, while constant clips reveal the gain.
 */
using Throttle.Engine.Audio;
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Tests.Audio;

public class AudioMixerTests
{
    const int Rate = 8000;
    /// <summary>
    /// The length of a fade in samples, rounded up so that rendering this many takes a voice
    /// through the whole fade.
    /// </summary>
    static readonly int Fade = (int)MathF.Ceiling(AudioMixer.FadeSeconds * Rate);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with a mixer that has
    /// no voices.
    /// </summary>
    readonly AudioMixer mixer = new(Rate);

    /// <summary>A ramp from -0.5 to 0.5 over 100 samples: any gap, restart or misplaced wrap shows as a wrong value.</summary>
    static AudioClip Ramp(int n = 100, int rate = Rate)
    {
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = -0.5f + i / (float)n;
        return new AudioClip("ramp", s, rate);
    }

    static AudioClip Constant(float value, int n, int rate = Rate) => new("dc", Enumerable.Repeat(value, n).ToArray(), rate);

    float[] Render(int n)
    {
        var output = new float[n];
        mixer.Render(output);
        return output;
    }

    [Fact]
    public void A_loop_wraps_sample_by_sample_with_no_gap_and_no_restart()
    {
        var clip = Ramp();
        mixer.Play(clip, 1f, 1f, loop: true);
        // Gets the fade-in over with, so that afterwards the output equals the clip's samples and
        // can be compared directly.
        Render(Fade);
        // Rendered in uneven pieces, as a device asks for them, across several wraps.
        var heard = new List<float>();
        foreach (int piece in new[] { 37, 150, 1, 212 }) heard.AddRange(Render(piece));
        // The voice moved on during the fade, so the first sample compared is number Fade, taken
        // modulo the clip's 100 samples.
        for (int i = 0; i < heard.Count; i++)
            Assert.Equal(clip.Samples[(Fade + i) % clip.Samples.Length], heard[i], 4);
    }

    [Fact]
    public void Starting_and_stopping_fade_instead_of_jumping()
    {
        int voice = mixer.Play(Constant(0.5f, Rate), 1f, 1f, loop: true);
        // Along half a cosine: the steepest step is pi/2 times the average one, and the ends are flat.
        float steepest = 0.5f * MathF.PI / 2 / Fade * 1.01f;
        var start = Render(Fade + 10);
        // An average step of the fade is 0.5 / Fade; the first sample must be below a twentieth of
        // that, as the curve starts flat.
        Assert.True(start[0] < 0.05f * 0.5f / Fade, $"starts at {start[0]}");
        Assert.Equal(0.5f, start[^1], 4);
        AssertNoStepAbove(start, steepest);

        mixer.Stop(voice);
        // A stopped voice counts as not playing at once, though it still sounds while it fades; it
        // leaves ActiveVoices only when the fade has been rendered.
        Assert.False(mixer.IsPlaying(voice));
        var end = Render(Fade + 10);
        AssertNoStepAbove(end, steepest);
        Assert.Equal(0f, end[^1]);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Volume_changes_glide_and_a_muted_voice_keeps_its_place()
    {
        var clip = Ramp();
        int voice = mixer.Play(clip, 1f, 1f, loop: true);
        Render(Fade);
        mixer.SetVolume(voice, 0f);
        var muted = Render(Fade + 50);
        Assert.Equal(0f, muted[^1]);
        Assert.True(mixer.IsPlaying(voice));
        mixer.SetVolume(voice, 1f);
        var back = Render(Fade + 5);
        // Index of the last sample heard: Fade, then Fade + 50, then Fade + 5 samples were
        // rendered, less one as counting starts at 0. The muted stretch counts too, since the
        // voice runs on in silence.
        int played = Fade + Fade + 50 + Fade + 4;
        Assert.Equal(clip.Samples[played % clip.Samples.Length], back[^1], 4);
    }

    [Theory]
    [InlineData(1f, Rate, 400)]
    [InlineData(2f, Rate, 200)]
    [InlineData(0.5f, Rate, 800)]
    [InlineData(1f, Rate / 2, 800)] // a clip at half the output rate lasts its own length
    public void A_one_shot_ends_by_itself_after_its_length_over_its_pitch(float pitch, int clipRate, int expectedSamples)
    {
        // The length is 400 samples over the pitch, times output rate over clip rate: pitch 2
        // gives 200, and a clip at 4000 played at 8000 gives 800.
        int voice = mixer.Play(Constant(0.25f, 400, clipRate), 1f, pitch, loop: false);
        var heard = Render(expectedSamples + 50);
        int last = Array.FindLastIndex(heard, v => v != 0f);
        Assert.InRange(last, expectedSamples - 3, expectedSamples + 1);
        Assert.False(mixer.IsPlaying(voice));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Stacked_loud_voices_stay_under_full_scale()
    {
        // Eight voices of 0.9 add up to 7.2, far beyond full scale, so only the limiter can keep
        // the output below 1.
        for (int i = 0; i < 8; i++) mixer.Play(Constant(0.9f, Rate), 1f, 1f, loop: true);
        var heard = Render(Fade * 4);
        Assert.All(heard, v => Assert.InRange(v, 0f, 0.9999f));
        // Shows that the limiter was really at work, and that the voices weren't just too quiet to
        // need it.
        Assert.True(heard[^1] > AudioMixer.LimiterKnee);
    }

    /// <summary>
    /// Not-a-number becomes 0, so such a value never gets to the output.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.8f, -0.8f)]
    [InlineData(float.NaN, 0f)]
    public void The_limiter_passes_the_normal_range_unchanged(float x, float expected) =>
        Assert.Equal(expected, AudioMixer.Limit(x));

    [Fact]
    public void The_limiter_bends_smoothly_and_never_reaches_full_scale()
    {
        float previous = AudioMixer.Limit(0.79f);
        // Grows by 1% a step from 0.8 to 20, so the bend is crossed finely; each value must not
        // fall below the last, must stay under 1 and must mirror for negative input.
        for (float x = 0.8f; x < 20f; x *= 1.01f)
        {
            float y = AudioMixer.Limit(x);
            Assert.True(y >= previous && y < 1f, $"Limit({x}) = {y}");
            Assert.Equal(-y, AudioMixer.Limit(-x));
            previous = y;
        }
        Assert.True(AudioMixer.Limit(float.PositiveInfinity) < 1f);
    }

    [Fact]
    public void Beyond_the_voice_limit_a_sound_is_dropped_and_said_once()
    {
        using var log = new CapturingLogSink();
        // Takes up all the voices. Play answers 0 when it starts nothing, so 0 is never the handle
        // of a real voice.
        for (int i = 0; i < AudioMixer.MaxVoices; i++) Assert.NotEqual(0, mixer.Play(Ramp(), 0.01f, 1f, loop: true));
        Assert.Equal(0, mixer.Play(Ramp(), 1f, 1f, loop: false));
        Assert.Equal(0, mixer.Play(Ramp(), 1f, 1f, loop: false));
        // Two sounds were dropped, but only one warning may appear, or a busy scene would flood
        // the log.
        Assert.Equal(1, log.Count(LogLevel.Warning, "is dropped"));
    }

    [Fact]
    public void Unknown_and_stopped_handles_are_harmless_and_an_empty_clip_plays_nothing()
    {
        Assert.Equal(0, mixer.Play(new AudioClip("empty", []), 1f, 1f, loop: true));
        int voice = mixer.Play(Ramp(), 1f, 1f, loop: false);
        mixer.Stop(voice);
        // Tries the "nothing" handle, a negative one, one already stopped but still fading, and
        // one never given out.
        foreach (int v in new[] { 0, -1, voice, 12345 })
        {
            mixer.Stop(v);
            mixer.SetVolume(v, 1f);
            mixer.SetPitch(v, 2f);
            Assert.False(mixer.IsPlaying(v));
        }
        // After the fade has run out no voice is left, so setting volume and pitch on the stopped
        // handle didn't revive it.
        Render(Fade * 2);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    static void AssertNoStepAbove(float[] s, float limit)
    {
        for (int i = 1; i < s.Length; i++)
            Assert.True(MathF.Abs(s[i] - s[i - 1]) <= limit, $"step of {MathF.Abs(s[i] - s[i - 1])} at {i}");
    }
}
