namespace Throttle.Desktop.Tests;

/// <summary>
/// A recording as one mono track, measured in short windows: loudness, and the energy of the band above a
/// frequency, where a click or a gap shows as a spike over the floor that the game's band-limited sounds leave.
/// </summary>
public sealed class SoundRecording
{
    public required float[] Samples { get; init; }
    public required int SampleRate { get; init; }
    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Interleaved 16-bit little-endian stereo, as the recorder writes it raw.</summary>
    public static SoundRecording FromStereo16(byte[] b, int rate)
    {
        int frames = b.Length / 4;
        var mono = new float[frames];
        for (int i = 0; i < frames; i++)
            mono[i] = (BitConverter.ToInt16(b, i * 4) + BitConverter.ToInt16(b, i * 4 + 2)) / 65536f;
        return new SoundRecording { Samples = mono, SampleRate = rate };
    }

    public static float Db(double power) => power <= 1e-20 ? -200f : (float)(10 * Math.Log10(power));

    /// <summary>Largest absolute sample, in dB of full scale.</summary>
    public float PeakDb() { float p = 0; foreach (var v in Samples) p = Math.Max(p, Math.Abs(v)); return Db(p * (double)p); }

    /// <summary>The loudest 50 ms between two times, in dB of full scale.</summary>
    public float LoudestDb(float from, float to)
    {
        float best = -200f;
        for (float t = from; t + 0.05f <= to; t += 0.01f) best = Math.Max(best, RmsDb(t, t + 0.05f));
        return best;
    }

    /// <summary>Mean power between two times, in dB of full scale.</summary>
    public float RmsDb(float from, float to)
    {
        int a = Math.Clamp((int)(from * SampleRate), 0, Samples.Length), z = Math.Clamp((int)(to * SampleRate), a, Samples.Length);
        double sum = 0;
        for (int i = a; i < z; i++) sum += Samples[i] * (double)Samples[i];
        return Db(z > a ? sum / (z - a) : 0);
    }

    /// <summary>
    /// Power above <paramref name="hz"/> in consecutive windows of <paramref name="seconds"/>, in dB of full scale
    /// (a Blackman-Harris window keeps the loud low notes from leaking into the band).
    /// </summary>
    public float[] BandDb(float hz, float seconds)
    {
        int n = Math.Max(16, (int)(seconds * SampleRate));
        int first = (int)Math.Ceiling(hz * n / SampleRate), last = n / 2;
        var win = new double[n];
        double wsum = 0;
        for (int i = 0; i < n; i++)
        {
            double x = 2 * Math.PI * i / (n - 1);
            win[i] = 0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x);
            wsum += win[i] * win[i];
        }
        var cos = new double[n];
        var sin = new double[n];
        for (int i = 0; i < n; i++) { cos[i] = Math.Cos(2 * Math.PI * i / n); sin[i] = Math.Sin(2 * Math.PI * i / n); }
        int count = Samples.Length / n;
        var result = new float[count];
        var frame = new double[n];
        for (int w = 0; w < count; w++)
        {
            for (int i = 0; i < n; i++) frame[i] = Samples[w * n + i] * win[i];
            double power = 0;
            for (int k = first; k <= last; k++)
            {
                double re = 0, im = 0;
                for (int i = 0, j = 0; i < n; i++, j = (j + k) % n) { re += frame[i] * cos[j]; im -= frame[i] * sin[j]; }
                power += (re * re + im * im) * (k == last && n % 2 == 0 ? 1 : 2);
            }
            result[w] = Db(power / (n * wsum));
        }
        return result;
    }

    /// <summary>
    /// Windows of <paramref name="seconds"/> (as <see cref="BandDb"/> counts them) that touch a stall: a run of at
    /// least <paramref name="minimum"/> seconds of exact digital silence. The sound server fills a stream that
    /// ran dry with zeros, and the step into and out of them clicks, so such a click tells of a machine too busy
    /// to feed the stream in time, not of the game's sound.
    /// </summary>
    public bool[] StalledWindows(float seconds, float minimum = 0.002f)
    {
        int n = Math.Max(16, (int)(seconds * SampleRate)), shortest = Math.Max(2, (int)(minimum * SampleRate));
        var stalled = new bool[Samples.Length / n];
        for (int i = 0; i < Samples.Length;)
        {
            if (Samples[i] != 0f) { i++; continue; }
            int start = i;
            while (i < Samples.Length && Samples[i] == 0f) i++;
            // Silence before the stream starts or after it ends is no stall.
            if (i - start < shortest || start == 0 || i == Samples.Length) continue;
            // The windows the silence covers, and one either side for the steps into and out of it.
            for (int w = Math.Max(0, start / n - 1); w <= Math.Min(stalled.Length - 1, (i - 1) / n + 1); w++) stalled[w] = true;
        }
        return stalled;
    }

    /// <summary>
    /// The loudest window of the band above <paramref name="hz"/> between two times, where it lies, and
    /// the band's floor (its median there); windows marked in <paramref name="skip"/> are left out of both.
    /// </summary>
    public (float Worst, float At, float Floor) LoudestClick(float hz, float window, float from, float to, bool[]? skip = null)
    {
        var band = BandDb(hz, window);
        int a = Math.Max(0, (int)(from / window)), z = Math.Min(band.Length, (int)(to / window));
        var kept = new List<float>();
        int worst = -1;
        for (int i = a; i < z; i++)
        {
            if (skip != null && i < skip.Length && skip[i]) continue;
            kept.Add(band[i]);
            if (worst < 0 || band[i] > band[worst]) worst = i;
        }
        if (worst < 0) return (-200f, from, -200f);
        kept.Sort();
        return (band[worst], worst * window, kept[kept.Count / 2]);
    }
}
