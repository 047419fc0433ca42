namespace Throttle.Engine.Audio;

/// <summary>
/// Building blocks of the synthesised clips. Everything is band-limited (partials stop below
/// <see cref="TopHz"/>, noise is low-passed), so no clip carries the hiss of a naive square or saw, and
/// loops are made periodic by construction: whole cycles of every partial, noise filtered round the loop.
/// </summary>
internal static class Synth
{
    public const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>No partial is made above this.</summary>
    public const float TopHz = 9000f;

    /// <summary>A tone with harmonics: <paramref name="amps"/>[k] is the level of harmonic k + 1.</summary>
    public static float Harmonics(double phase, ReadOnlySpan<float> amps, float freq)
    {
        float sum = 0;
        for (int k = 0; k < amps.Length; k++)
        {
            if (freq * (k + 1) >= TopHz) break;
            sum += amps[k] * MathF.Sin((float)(2 * Math.PI * (k + 1) * (phase - Math.Floor(phase))));
        }
        return sum;
    }

    /// <summary>A band-limited square (odd harmonics falling off as 1/k), rounded by <paramref name="soft"/>.</summary>
    public static float Square(double phase, float freq, float soft = 1.3f)
    {
        float sum = 0;
        double p = 2 * Math.PI * (phase - Math.Floor(phase));
        for (int k = 1; freq * k < TopHz; k += 2) sum += MathF.Sin((float)(k * p)) / MathF.Pow(k, soft);
        return sum * 0.9f;
    }

    /// <summary>A band-limited saw (every harmonic falling off as 1/k).</summary>
    public static float Saw(double phase, float freq)
    {
        float sum = 0;
        double p = 2 * Math.PI * (phase - Math.Floor(phase));
        for (int k = 1; freq * k < TopHz; k++) sum += MathF.Sin((float)(k * p)) / k;
        return sum * 0.6f;
    }

    /// <summary>Attack ramp, then exponential decay, faded to zero over the last 10 ms.</summary>
    public static float Env(float t, float attack, float length, float decay)
    {
        if (t < 0 || t >= length) return 0f;
        float a = t < attack ? 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack) : 1f;
        float tail = Math.Clamp((length - t) / 0.01f, 0f, 1f);
        return a * MathF.Exp(-decay * Math.Max(0, t - attack)) * tail;
    }

    /// <summary>White noise, the same for a seed every time.</summary>
    public sealed class Noise(uint seed)
    {
        uint state = seed == 0 ? 1u : seed;

        public float Next()
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }

    /// <summary>A two-pole resonant filter (state-variable form) that gives low-pass and band-pass outputs.</summary>
    public struct Filter
    {
        float low, band;

        /// <summary>Filters one sample at cutoff <paramref name="hz"/>; q near 0.7 is flat, higher rings.</summary>
        public float Step(float x, float hz, float q, out float bandOut)
        {
            float f = 2f * MathF.Sin(MathF.PI * Math.Min(hz, Rate / 6f) / Rate);
            low += f * band;
            float high = x - low - band / q;
            band += f * high;
            bandOut = band;
            return low;
        }
    }

    /// <summary>
    /// Takes off whatever a clip has above about 8 kHz (a sixth-order Butterworth low-pass), so that no clip
    /// adds hiss high in the band. A loop is filtered round itself, so it stays seamless.
    /// </summary>
    public static void LowPass(float[] s, bool loop)
    {
        ReadOnlySpan<double> qs = [0.5176, 0.7071, 1.9319];
        var stages = new Biquad[qs.Length];
        for (int k = 0; k < qs.Length; k++) stages[k] = Biquad.LowPass(8000.0, qs[k]);
        for (int turn = loop ? 0 : 1; turn < 2; turn++)
            for (int i = 0; i < s.Length; i++)
            {
                double x = s[i];
                for (int k = 0; k < stages.Length; k++) x = stages[k].Step(x);
                if (turn == 1) s[i] = (float)x;
            }
    }

    /// <summary>A second-order section (direct form I).</summary>
    struct Biquad
    {
        double b0, b1, b2, a1, a2, x1, x2, y1, y2;

        public static Biquad LowPass(double hz, double q)
        {
            double w = 2 * Math.PI * hz / Rate, alpha = Math.Sin(w) / (2 * q), cos = Math.Cos(w), a0 = 1 + alpha;
            return new Biquad
            {
                b0 = (1 - cos) / 2 / a0, b1 = (1 - cos) / a0, b2 = (1 - cos) / 2 / a0,
                a1 = -2 * cos / a0, a2 = (1 - alpha) / a0,
            };
        }

        public double Step(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            return y;
        }
    }

    /// <summary>
    /// Low-passed noise that repeats every <paramref name="samples"/> samples without a seam: the filter
    /// runs round the loop twice and keeps the second turn, whose start follows on from its own end.
    /// </summary>
    public static float[] LoopedNoise(int samples, float hz, uint seed, int poles = 2)
    {
        var white = new float[samples];
        var noise = new Noise(seed);
        for (int i = 0; i < samples; i++) white[i] = noise.Next();
        var output = new float[samples];
        var filters = new Filter[poles];
        for (int turn = 0; turn < 2; turn++)
            for (int i = 0; i < samples; i++)
            {
                float x = white[i];
                for (int p = 0; p < poles; p++) x = filters[p].Step(x, hz, 0.7f, out _);
                output[i] = x;
            }
        return output;
    }
}
