namespace Throttle.Engine.Audio;

/// <summary>
/// The game's sounds, synthesised on first use so that no sound files ship. Each clip is made once
/// per process and shared.
/// </summary>
public static partial class SoundBank
{
    const int Rate = AudioClip.DefaultSampleRate;

    static readonly Lazy<AudioClip> coin = new(() => Make("Coin Pickup", 0.25f, (t, n) =>
        Tone(t < 0.07f ? 988f : 1319f, t) * Env(t, 0.005f, 0.25f, 10f) * 0.5f));
    static readonly Lazy<AudioClip> crash = new(() => Make("Crash", 0.7f, (t, n) =>
        (n.Next() * 0.8f + Tone(70f - 40f * t, t) * 0.6f) * Env(t, 0.002f, 0.7f, 5f) * 0.7f));
    static readonly Lazy<AudioClip> booster = new(() => Make("Booster", 0.6f, (t, n) =>
        (Saw(220f + 700f * t, t) * 0.4f + n.Next() * 0.25f * t) * Env(t, 0.02f, 0.6f, 3f) * 0.5f));
    static readonly Lazy<AudioClip> nearMiss = new(() => Make("Near Miss", 0.45f, (t, n) =>
        (n.NextFiltered(0.15f + t) * 1.2f + Tone(600f + 900f * t, t) * 0.2f) * Env(t, 0.05f, 0.45f, 2f) * 0.6f));
    static readonly Lazy<AudioClip> countdown = new(() => Make("Countdown Beep", 0.22f, (t, n) =>
        Square(660f, t) * 0.3f * Env(t, 0.005f, 0.22f, 6f)));
    static readonly Lazy<AudioClip> countdownGo = new(() => Make("Countdown Go", 0.5f, (t, n) =>
        Square(1320f, t) * 0.3f * Env(t, 0.005f, 0.5f, 4f)));
    static readonly Lazy<AudioClip> finish = new(() => Make("Finish", 1.2f, (t, n) =>
        Arpeggio(t, [523f, 659f, 784f, 1047f], 0.12f) * Env(t, 0.01f, 1.2f, 2.5f) * 0.45f));
    static readonly Lazy<AudioClip> upgrade = new(() => Make("Upgrade", 0.5f, (t, n) =>
        Arpeggio(t, [440f, 554f, 659f, 880f], 0.07f) * Env(t, 0.005f, 0.5f, 4f) * 0.45f));
    static readonly Lazy<AudioClip> checkpoint = new(() => Make("Checkpoint", 0.4f, (t, n) =>
        (Tone(880f, t) + Tone(1320f, t) * 0.5f) * Env(t, 0.005f, 0.4f, 6f) * 0.35f));
    static readonly Lazy<AudioClip> rulerTick = new(() => Make("Ruler Tick", 0.06f, (t, n) =>
        (Tone(2000f, t) * 0.6f + n.Next() * 0.3f) * Env(t, 0.001f, 0.06f, 60f) * 0.5f));
    static readonly Lazy<AudioClip> tap = new(() => Make("Tap", 0.08f, (t, n) =>
        Tone(1200f - 4000f * t, t) * Env(t, 0.001f, 0.08f, 40f) * 0.5f));
    static readonly Lazy<AudioClip> engine = new(() => MakeLoop("Engine Loop", 1f, (t, n) =>
    {
        // Whole cycles of every partial in one second, so the loop joins without a click.
        float f = 55f;
        return (Saw(f, t) * 0.35f + Square(f * 2f, t) * 0.15f + Tone(f * 0.5f, t) * 0.3f) * (0.85f + 0.15f * MathF.Sin(2 * MathF.PI * 8f * t)) * 0.4f;
    }));
    static readonly Lazy<AudioClip> ambient = new(() => MakeLoop("Ambient Bed", 4f, (t, n) =>
    {
        float wind = n.NextFiltered(0.02f) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 0.25f * t));
        return wind * 0.5f;
    }, crossfade: 0.5f));

    public static AudioClip CoinPickup => coin.Value;
    public static AudioClip Crash => crash.Value;
    public static AudioClip Booster => booster.Value;
    public static AudioClip NearMiss => nearMiss.Value;
    public static AudioClip CountdownBeep => countdown.Value;
    public static AudioClip CountdownGo => countdownGo.Value;
    public static AudioClip Finish => finish.Value;
    public static AudioClip Upgrade => upgrade.Value;
    public static AudioClip Checkpoint => checkpoint.Value;
    public static AudioClip RulerTick => rulerTick.Value;
    public static AudioClip Tap => tap.Value;
    public static AudioClip EngineLoop => engine.Value;
    public static AudioClip AmbientBed => ambient.Value;

    /// <summary>Pitch of the riding loop for a speed, from idle at rest to a high rev at top speed.</summary>
    public static float EnginePitch(float speed, float topSpeed) =>
        topSpeed > 0 && float.IsFinite(speed) ? 0.7f + 1.1f * Math.Clamp(speed / topSpeed, 0f, 1f) : 0.7f;

    static AudioClip Make(string name, float seconds, Func<float, Noise, float> f)
    {
        var s = new float[(int)(seconds * Rate)];
        var noise = new Noise(name.GetHashCode() | 1);
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(f(i / (float)Rate, noise), -1f, 1f);
        return new AudioClip(name, s, Rate);
    }

    static AudioClip MakeLoop(string name, float seconds, Func<float, Noise, float> f, float crossfade = 0f)
    {
        var clip = Make(name, seconds + crossfade, f);
        if (crossfade <= 0) return clip;
        // Blend the extra tail into the head so the loop point is seamless.
        int n = (int)(seconds * Rate), x = clip.Samples.Length - n;
        var s = new float[n];
        Array.Copy(clip.Samples, s, n);
        for (int i = 0; i < x; i++) { float w = i / (float)x; s[i] = s[i] * w + clip.Samples[n + i] * (1 - w); }
        return new AudioClip(name, s, Rate);
    }

    static float Tone(float freq, float t) => MathF.Sin(2 * MathF.PI * freq * t);
    static float Square(float freq, float t) => (freq * t) % 1f < 0.5f ? 1f : -1f;
    static float Saw(float freq, float t) => 2f * ((freq * t) % 1f) - 1f;

    static float Arpeggio(float t, float[] notes, float step)
    {
        int i = Math.Min((int)(t / step), notes.Length - 1);
        return Tone(notes[i], t) * 0.7f + Tone(notes[i] * 2f, t) * 0.2f;
    }

    /// <summary>Attack ramp, then exponential decay, faded to zero at the end.</summary>
    static float Env(float t, float attack, float length, float decay)
    {
        float a = t < attack ? t / attack : 1f;
        float tail = Math.Clamp((length - t) / 0.01f, 0f, 1f);
        return a * MathF.Exp(-decay * Math.Max(0, t - attack)) * tail;
    }

    sealed class Noise(int seed)
    {
        uint state = (uint)seed;
        float low;

        public float Next()
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }

        /// <summary>Low-passed noise; smaller <paramref name="k"/> is darker.</summary>
        public float NextFiltered(float k) { low += (Next() - low) * Math.Clamp(k, 0.001f, 1f); return low * 3f; }
    }
}
