using static Throttle.Engine.Audio.Synth;

namespace Throttle.Engine.Audio;

/// <summary>
/// The game's sounds, synthesised on first use so that no sound files ship. Each clip is made once
/// per process and shared. Every clip is brought to the same loudness (<see cref="LoudnessDb"/> in its
/// loudest stretch), so none stands far above the rest and none comes near full scale.
/// </summary>
public static partial class SoundBank
{
    /// <summary>Level of each clip's loudest 50 ms, in dB of full scale.</summary>
    public const float LoudnessDb = -16f;

    /// <summary>No clip peaks above this.</summary>
    public const float MaxPeak = 0.5f;

    /// <summary>Firing frequency of the riding loop at pitch 1.</summary>
    public const float EngineHz = 80f;

    static readonly Lazy<AudioClip> coin = new(() => Clip("Coin Pickup", MakeCoin()));
    static readonly Lazy<AudioClip> crash = new(() => Clip("Crash", MakeCrash()));
    static readonly Lazy<AudioClip> booster = new(() => Clip("Booster", MakeBooster()));
    static readonly Lazy<AudioClip> nearMiss = new(() => Clip("Near Miss", MakeNearMiss()));
    static readonly Lazy<AudioClip> countdown = new(() => Clip("Countdown", MakeCountdown()));
    static readonly Lazy<AudioClip> finish = new(() => Clip("Finish", MakeFinish()));
    static readonly Lazy<AudioClip> upgrade = new(() => Clip("Upgrade", MakeUpgrade()));
    static readonly Lazy<AudioClip> checkpoint = new(() => Clip("Checkpoint", MakeCheckpoint()));
    static readonly Lazy<AudioClip> rulerTick = new(() => Clip("Ruler Tick", MakeRulerTick()));
    static readonly Lazy<AudioClip> tap = new(() => Clip("Tap", MakeTap()));
    static readonly Lazy<AudioClip> engine = new(() => Clip("Engine Loop", MakeEngine(), loop: true));
    static readonly Lazy<AudioClip> ambient = new(() => Clip("Ambient Bed", MakeAmbient(), loop: true));

    /// <summary>A bright two-note chime.</summary>
    public static AudioClip CoinPickup => coin.Value;
    /// <summary>A thump, a scrape of noise and a metallic clank: the rider hitting something.</summary>
    public static AudioClip Crash => crash.Value;
    /// <summary>A rising rush.</summary>
    public static AudioClip Booster => booster.Value;
    /// <summary>A whoosh passing by.</summary>
    public static AudioClip NearMiss => nearMiss.Value;
    /// <summary>The whole countdown, timed to its steps: three beeps and a higher, longer one at "GO!".</summary>
    public static AudioClip Countdown => countdown.Value;
    /// <summary>A rising fanfare that ends on a held chord.</summary>
    public static AudioClip Finish => finish.Value;
    /// <summary>A quick rising arpeggio with a sparkle.</summary>
    public static AudioClip Upgrade => upgrade.Value;
    /// <summary>A bell-like ding.</summary>
    public static AudioClip Checkpoint => checkpoint.Value;
    /// <summary>A short wooden tick.</summary>
    public static AudioClip RulerTick => rulerTick.Value;
    /// <summary>A soft tock.</summary>
    public static AudioClip Tap => tap.Value;
    /// <summary>The riding loop: an engine note whose pitch follows the speed.</summary>
    public static AudioClip EngineLoop => engine.Value;
    /// <summary>Wind, looping quietly under everything.</summary>
    public static AudioClip AmbientBed => ambient.Value;

    /// <summary>Seconds between the countdown clip's beeps; the countdown screen steps at the same pace.</summary>
    public const float CountdownStepSeconds = 0.6f;

    /// <summary>Pitch of the riding loop for a speed, from idle at rest to a high rev at top speed.</summary>
    public static float EnginePitch(float speed, float topSpeed) =>
        topSpeed > 0 && float.IsFinite(speed) ? 0.7f + 1.1f * Math.Clamp(speed / topSpeed, 0f, 1f) : 0.7f;

    static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];
    static float T(int i) => i / (float)Rate;

    static float[] MakeCoin()
    {
        var s = Buffer(0.35f);
        ReadOnlySpan<float> bell = [1f, 0.35f, 0.12f, 0.05f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float first = Harmonics(988.0 * t, bell, 988f) * Env(t, 0.003f, 0.09f, 18f);
            float second = Harmonics(1319.0 * t, bell, 1319f) * Env(t - 0.06f, 0.003f, 0.29f, 9f);
            s[i] = first * 0.8f + second;
        }
        return s;
    }

    static float[] MakeCrash()
    {
        var s = Buffer(0.8f);
        var noise = new Noise(0xC4A5);
        var grit = new Filter();
        double thump = 0;
        ReadOnlySpan<float> clankHz = [317f, 589f, 911f, 1373f, 2090f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            thump += (110f - 60f * Math.Min(1f, t / 0.25f)) / Rate;
            float low = MathF.Sin((float)(2 * Math.PI * thump)) * Env(t, 0.004f, 0.5f, 7f);
            float scrape = grit.Step(noise.Next(), 2200f - 1400f * Math.Min(1f, t / 0.6f), 0.8f, out _) * Env(t, 0.003f, 0.8f, 5f);
            float clank = 0;
            for (int k = 0; k < clankHz.Length; k++) clank += MathF.Sin(2 * MathF.PI * clankHz[k] * t) / (k + 1);
            clank *= Env(t, 0.002f, 0.45f, 14f);
            s[i] = low * 0.9f + scrape * 0.9f + clank * 0.45f;
        }
        return s;
    }

    static float[] MakeBooster()
    {
        var s = Buffer(0.7f);
        var noise = new Noise(0xB005);
        var rush = new Filter();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i), u = t / 0.7f;
            float f = 160f + 560f * u * u;
            phase += f / Rate;
            float tone = Saw(phase, f) * 0.45f + MathF.Sin((float)(2 * Math.PI * phase * 0.5)) * 0.35f;
            rush.Step(noise.Next(), 600f + 3000f * u, 1.2f, out float air);
            float env = Env(t, 0.04f, 0.7f, 1.5f) * (0.6f + 0.4f * u);
            s[i] = (tone + air * 0.9f) * env;
        }
        return s;
    }

    static float[] MakeNearMiss()
    {
        var s = Buffer(0.5f);
        var noise = new Noise(0x2E55);
        var whoosh = new Filter();
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i), u = t / 0.5f;
            // Loudest as the obstacle passes, a little after the start, and falling in pitch as it goes.
            float swell = MathF.Exp(-MathF.Pow((u - 0.35f) / 0.2f, 2));
            whoosh.Step(noise.Next(), 2600f - 1900f * u, 2.2f, out float band);
            s[i] = band * swell * Env(t, 0.01f, 0.5f, 0f);
        }
        return s;
    }

    static float[] MakeCountdown()
    {
        var s = Buffer(CountdownStepSeconds * 3 + 0.55f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float v = 0;
            for (int b = 0; b < 3; b++)
            {
                float local = t - b * CountdownStepSeconds;
                if (local >= 0 && local < 0.16f) v += Square(660.0 * t, 660f) * Env(local, 0.004f, 0.16f, 6f);
            }
            float go = t - 3 * CountdownStepSeconds;
            if (go >= 0) v += Square(1320.0 * t, 1320f) * Env(go, 0.004f, 0.55f, 3.5f);
            s[i] = v;
        }
        return s;
    }

    static float[] Arpeggio(float seconds, ReadOnlySpan<float> notes, float step, float ring, float decay)
    {
        var s = Buffer(seconds);
        ReadOnlySpan<float> timbre = [1f, 0.4f, 0.18f, 0.08f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i), v = 0;
            for (int n = 0; n < notes.Length; n++)
            {
                float local = t - n * step;
                if (local < 0) break;
                // The last note rings on; the others give way to the next.
                float length = n == notes.Length - 1 ? seconds - n * step : step + ring;
                v += Harmonics(notes[n] * (double)t, timbre, notes[n]) * Env(local, 0.004f, length, decay);
            }
            s[i] = v;
        }
        return s;
    }

    static float[] MakeFinish()
    {
        var s = Arpeggio(1.3f, [523.25f, 659.25f, 783.99f, 1046.5f], 0.11f, 0.25f, 2.2f);
        // A held chord under the last note.
        for (int i = (int)(0.33f * Rate); i < s.Length; i++)
        {
            float t = T(i), local = t - 0.33f;
            s[i] += (MathF.Sin(2 * MathF.PI * 523.25f * t) + MathF.Sin(2 * MathF.PI * 659.25f * t) + MathF.Sin(2 * MathF.PI * 783.99f * t)) * 0.25f * Env(local, 0.02f, 1.3f - 0.33f, 2.2f);
        }
        return s;
    }

    static float[] MakeUpgrade()
    {
        var s = Arpeggio(0.55f, [440f, 554.37f, 659.25f, 880f], 0.065f, 0.05f, 5f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            s[i] += MathF.Sin(2 * MathF.PI * 3520f * t) * 0.12f * Env(t - 0.2f, 0.003f, 0.35f, 10f);
        }
        return s;
    }

    static float[] MakeCheckpoint()
    {
        var s = Buffer(0.5f);
        // A bell's partials are not whole multiples; these give a clear ding.
        ReadOnlySpan<float> ratios = [1f, 2.0f, 2.76f, 5.4f];
        ReadOnlySpan<float> levels = [1f, 0.5f, 0.3f, 0.12f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i), v = 0;
            for (int k = 0; k < ratios.Length; k++) v += MathF.Sin(2 * MathF.PI * 880f * ratios[k] * t) * levels[k] * MathF.Exp(-k * 3f * t);
            s[i] = v * Env(t, 0.003f, 0.5f, 6f);
        }
        return s;
    }

    static float[] MakeRulerTick()
    {
        var s = Buffer(0.07f);
        var noise = new Noise(0x71C4);
        var body = new Filter();
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            body.Step(noise.Next(), 3200f, 3f, out float knock);
            s[i] = (MathF.Sin(2 * MathF.PI * 1700f * t) * 0.7f + knock * 0.6f) * Env(t, 0.0015f, 0.07f, 70f);
        }
        return s;
    }

    static float[] MakeTap()
    {
        var s = Buffer(0.09f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            phase += (950f - 3500f * t) / Rate;
            s[i] = (MathF.Sin((float)(2 * Math.PI * phase)) + 0.2f * MathF.Sin((float)(4 * Math.PI * phase))) * Env(t, 0.002f, 0.09f, 45f);
        }
        return s;
    }

    /// <summary>
    /// One second of a two-cylinder beat: harmonics of the firing note, weaker half-order partials from the
    /// engine's full cycle, a growl around 700 Hz, every firing a little stronger or weaker than the last,
    /// and a puff of exhaust noise at each. All partials make whole cycles in the second and the noise is
    /// filtered round the loop, so the clip wraps onto itself without a seam.
    /// </summary>
    static float[] MakeEngine()
    {
        const int seconds = 1;
        float cycleHz = EngineHz / 2f;
        var s = new float[seconds * Rate];
        int partials = (int)(4500f / cycleHz);
        var amp = new float[partials];
        // Each partial turns a phasor by its step every sample: exact whole cycles, and no sine per sample.
        var re = new double[partials];
        var im = new double[partials];
        var stepCos = new double[partials];
        var stepSin = new double[partials];
        var rnd = new Noise(0xE461);
        for (int k = 0; k < partials; k++)
        {
            int n = k + 1;
            float f = n * cycleHz;
            float growl = 1f + 1.6f * MathF.Exp(-MathF.Pow((f - 700f) / 320f, 2));
            amp[k] = (n % 2 == 0 ? 1f : 0.3f) * growl * MathF.Exp(-f / 1800f) / MathF.Pow(n, 0.7f);
            double start = rnd.Next() * Math.PI;
            re[k] = Math.Cos(start);
            im[k] = Math.Sin(start);
            stepCos[k] = Math.Cos(2 * Math.PI * f / Rate);
            stepSin[k] = Math.Sin(2 * Math.PI * f / Rate);
        }
        int firings = (int)(EngineHz * seconds);
        var strength = new float[firings];
        for (int j = 0; j < firings; j++) strength[j] = 1f + 0.3f * rnd.Next();
        var exhaust = LoopedNoise(s.Length, 1400f, 0xE462);
        var puffs = new float[s.Length];

        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            float tone = 0;
            for (int k = 0; k < partials; k++)
            {
                tone += amp[k] * (float)im[k];
                double r = re[k] * stepCos[k] - im[k] * stepSin[k];
                im[k] = re[k] * stepSin[k] + im[k] * stepCos[k];
                re[k] = r;
            }
            double firing = t * EngineHz;
            int j = (int)firing % firings;
            float within = (float)(firing - Math.Floor(firing));
            // Ease from one firing's strength to the next so the roughness has no steps.
            float ease = 0.5f - 0.5f * MathF.Cos(MathF.PI * within);
            float level = strength[j] + (strength[(j + 1) % firings] - strength[j]) * ease;
            // Rises and dies within its firing, so the puffs join without an edge.
            float bump = MathF.Sin(MathF.PI * within);
            s[i] = tone * level;
            puffs[i] = exhaust[i] * bump * bump * MathF.Exp(-4f * within) * level;
        }
        // The exhaust stands about 10 dB under the note: enough to rasp, not enough to hiss.
        float mix = 0.32f * Rms(s) / Math.Max(1e-6f, Rms(puffs));
        for (int i = 0; i < s.Length; i++) s[i] += puffs[i] * mix;
        return s;
    }

    /// <summary>Four seconds of wind: dark noise swelling and easing once a loop, filtered round the loop.</summary>
    static float[] MakeAmbient()
    {
        const int seconds = 4;
        var gusts = LoopedNoise(seconds * Rate, 500f, 0xA3B1, poles: 3);
        var hiss = LoopedNoise(seconds * Rate, 1800f, 0xA3B2);
        var s = new float[gusts.Length];
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float swell = 0.65f + 0.25f * MathF.Sin(2 * MathF.PI * t / seconds) + 0.1f * MathF.Sin(2 * MathF.PI * 3 * t / seconds);
            s[i] = (gusts[i] + hiss[i] * 0.15f) * swell;
        }
        return s;
    }

    /// <summary>
    /// Trims the top of the band off a clip and scales it to <see cref="LoudnessDb"/> in its loudest 50 ms,
    /// keeping its peak under <see cref="MaxPeak"/>.
    /// </summary>
    static AudioClip Clip(string name, float[] s, bool loop = false)
    {
        LowPass(s, loop);
        float loudest = LoudestRms(s, Rate / 20);
        float gain = loudest > 0 ? MathF.Pow(10f, LoudnessDb / 20f) / loudest : 1f;
        float peak = 0;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs(v));
        if (peak * gain > MaxPeak) gain = MaxPeak / peak;
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return new AudioClip(name, s, Rate);
    }

    static float Rms(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * (double)v;
        return s.Length > 0 ? (float)Math.Sqrt(sum / s.Length) : 0f;
    }

    /// <summary>The highest RMS over any stretch of <paramref name="window"/> samples.</summary>
    internal static float LoudestRms(float[] s, int window)
    {
        if (s.Length == 0) return 0;
        window = Math.Min(window, s.Length);
        double sum = 0, best = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * (double)s[i];
            if (i >= window) sum -= s[i - window] * (double)s[i - window];
            if (i >= window - 1) best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(Math.Max(0, best) / window);
    }
}
