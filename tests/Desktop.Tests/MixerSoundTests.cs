using Throttle.Engine.Audio;

namespace Throttle.Desktop.Tests;

/// <summary>
/// The play the recorded test hears, rendered straight from the mixer in the device's chunks: what the game
/// itself puts out, with no sound server and no scheduling in between, holds no click.
/// </summary>
public class MixerSoundTests
{
    // The rate the game opens its stream at, and the recorder records at.
    const int Rate = SoundServer.Rate;

    [Theory]
    [InlineData(735)]   // a frame's worth at 60 frames a second
    [InlineData(441)]
    [InlineData(97)]    // an odd size, so the seams of loops and fades fall inside chunks and across them
    public void The_mixers_own_output_of_a_race_has_no_click_above_the_band_of_the_games_sounds(int chunk)
    {
        var s = Render(chunk);
        // Each sample predicted from the two before it: a smooth wave is missed by little, a step by its height.
        const int window = Rate / 200;
        var miss = new float[s.Length / window];
        for (int i = 2; i < miss.Length * window; i++)
            miss[i / window] = Math.Max(miss[i / window], MathF.Abs(s[i] - (2 * s[i - 1] - s[i - 2])));
        // A click stands out of what the sound around it does (a high engine note is missed by more everywhere).
        const int around = 20;
        for (int w = 0; w < miss.Length; w++)
        {
            var near = miss[Math.Max(0, w - around)..Math.Min(miss.Length, w + around + 1)];
            Array.Sort(near);
            float usual = near[near.Length / 2];
            Assert.True(miss[w] < Math.Max(4 * usual, Audible),
                $"a step of {miss[w]:E1} at {w * window / (float)Rate:F3} s, where the sound around it is missed by {usual:E1}");
        }
    }

    // A step smaller than this (about -80 dBFS) sinks under a 16-bit recording's floor.
    const float Audible = 1e-4f;

    /// <summary>
    /// Wind over the menu; a tap and the countdown; the engine rising with the speed; letting go, which stops it;
    /// the sound switched off.
    /// </summary>
    static float[] Render(int chunk)
    {
        var mixer = new AudioMixer(Rate);
        var samples = new List<float>();
        var buffer = new float[chunk];
        double clock = 0;
        void Run(float seconds, Action<float>? everyFrame = null)
        {
            double end = clock + seconds, nextFrame = clock;
            float start = (float)clock;
            while (clock < end)
            {
                if (clock >= nextFrame) { everyFrame?.Invoke((float)(clock - start) / seconds); nextFrame += 1.0 / 60; }
                mixer.Render(buffer);
                samples.AddRange(buffer);
                clock += chunk / (double)Rate;
            }
        }

        int ambient = mixer.Play(SoundBank.AmbientBed, 0.35f, 1f, loop: true);
        Run(4.5f);
        mixer.Play(SoundBank.Tap, 1f, 1f, loop: false);
        mixer.Play(SoundBank.Countdown, 1f, 1f, loop: false);
        Run(3f);
        int engine = mixer.Play(SoundBank.EngineLoop, 0.6f, SoundBank.EnginePitch(0f, 50f), loop: true);
        Run(5f, t => mixer.SetPitch(engine, SoundBank.EnginePitch(50f * t, 50f)));
        // Letting go stops the engine where it stands; then the sound is switched off in the settings.
        mixer.Stop(engine);
        Run(1f);
        mixer.SetVolume(ambient, 0f);
        Run(0.5f);
        return samples.ToArray();
    }
}
