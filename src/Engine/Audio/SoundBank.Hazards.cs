/*
 * Builds the clips for the road's hazards as arithmetic on samples, with no sound files. Reading a
 * property for the first time runs its Make method, which fills a mono buffer sample by sample;
 * Clip then filters and rescales that buffer and wraps it, and later reads share the result.
 * Levels inside a Make method therefore set only the balance between its layers, not the final
 * loudness. PrepareInBackground may run several of these methods at once on pool threads, so each
 * keeps its buffer, noise, filter and phase in locals.
 */
using static Throttle.Engine.Audio.Synth;

namespace Throttle.Engine.Audio;

/// <summary>The road's hazards: what starts moving, falls, crosses or opens, in the same synthesised style.</summary>
public static partial class SoundBank
{
    /// <summary>
    /// Lazy's default mode lets one thread run the factory while others asking for the same clip
    /// wait. An exception from the factory is kept and thrown again on later reads.
    /// </summary>
    static readonly Lazy<AudioClip> obstacleStart = new(() => Clip("Obstacle Start", MakeObstacleStart()));
    static readonly Lazy<AudioClip> coneHit = new(() => Clip("Cone Hit", MakeConeHit()));
    static readonly Lazy<AudioClip> groundCrack = new(() => Clip("Ground Crack", MakeGroundCrack()));
    static readonly Lazy<AudioClip> rockfall = new(() => Clip("Rockfall", MakeRockfall()));
    static readonly Lazy<AudioClip> trainHorn = new(() => Clip("Train Horn", MakeTrainHorn()));
    static readonly Lazy<AudioClip> crossingBell = new(() => Clip("Crossing Bell", MakeCrossingBell()));
    static readonly Lazy<AudioClip> gateOpen = new(() => Clip("Gate Open", MakeGateOpen()));
    static readonly Lazy<AudioClip> platform = new(() => Clip("Platform", MakePlatform()));

    /// <summary>A rolling rumble that gets going: obstacles setting off.</summary>
    public static AudioClip ObstacleStart => obstacleStart.Value;
    /// <summary>A hollow plastic knock.</summary>
    public static AudioClip ConeHit => coneHit.Value;
    /// <summary>A sharp crack and a dull drop: ground giving way.</summary>
    public static AudioClip GroundCrack => groundCrack.Value;
    /// <summary>A long low rumble with knocks in it.</summary>
    public static AudioClip Rockfall => rockfall.Value;
    /// <summary>A two-note horn.</summary>
    public static AudioClip TrainHorn => trainHorn.Value;
    /// <summary>Two strokes of a crossing bell.</summary>
    public static AudioClip CrossingBell => crossingBell.Value;
    /// <summary>A latch clank and a creaking swing.</summary>
    public static AudioClip GateOpen => gateOpen.Value;
    /// <summary>A hollow metal thud: landing on a deck.</summary>
    public static AudioClip Platform => platform.Value;

    static float[] MakeObstacleStart()
    {
        var s = Buffer(0.6f);
        var noise = new Noise(0x0B57);
        var rumble = new Filter();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            // u climbs from 0 to just under 1 across the clip, taking the saw from 70 towards 120
            // Hz.
            float t = T(i), u = t / 0.6f;
            float f = 70f + 50f * u;
            // Phase is summed in cycles because f changes: Saw(f * t) would sweep too far,
            // reaching about 170 Hz instead of 120.
            phase += f / Rate;
            float grind = rumble.Step(noise.Next(), 300f + 500f * u, 0.9f, out _);
            s[i] = (Saw(phase, f) * 0.5f + grind) * Env(t, 0.05f, 0.6f, 2.5f);
        }
        return s;
    }

    static float[] MakeConeHit()
    {
        var s = Buffer(0.2f);
        var noise = new Noise(0xC0E5);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            // The phase is 260t - 300t², so the pitch heard is its slope, 260 - 600t: 260 Hz at
            // the start and 140 Hz at 0.2 s.
            float knock = MathF.Sin(2 * MathF.PI * (260f - 300f * t) * t) * Env(t, 0.002f, 0.2f, 22f);
            s[i] = knock + noise.Next() * 0.25f * Env(t, 0.001f, 0.04f, 60f);
        }
        return s;
    }

    static float[] MakeGroundCrack()
    {
        var s = Buffer(0.7f);
        var noise = new Noise(0x6C4C);
        var crack = new Filter();
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float snap = crack.Step(noise.Next(), 3200f, 0.7f, out _) * Env(t, 0.001f, 0.12f, 30f);
            // The pitch falls as 65 - 50t, to 30 Hz at the end. The envelope's clock starts 0.05 s
            // late so the snap leads, and 0.05 + 0.65 fills the 0.7 s buffer.
            float drop = MathF.Sin(2 * MathF.PI * (65f - 25f * t) * t) * Env(t - 0.05f, 0.01f, 0.65f, 5f);
            s[i] = snap + drop * 0.8f;
        }
        return s;
    }

    static float[] MakeRockfall()
    {
        var s = Buffer(1.3f);
        var noise = new Noise(0x20CC);
        var low = new Filter();
        // Knock times in seconds, unevenly spaced. The last, 1.02 plus its 0.2 s envelope, ends at
        // 1.22, inside the 1.3 s buffer.
        ReadOnlySpan<float> knocks = [0.05f, 0.31f, 0.52f, 0.8f, 1.02f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float rumble = low.Step(noise.Next(), 180f, 0.8f, out _) * Env(t, 0.08f, 1.3f, 1.6f);
            float hits = 0;
            // Each knock has its own clock, so its sine starts from zero at its own time; pitches
            // step from 90 to 170 Hz.
            for (int k = 0; k < knocks.Length; k++)
                hits += MathF.Sin(2 * MathF.PI * (90f + 20f * k) * (t - knocks[k])) * Env(t - knocks[k], 0.002f, 0.2f, 18f);
            s[i] = rumble * 1.2f + hits * 0.5f;
        }
        return s;
    }

    static float[] MakeTrainHorn()
    {
        var s = Buffer(1.2f);
        double a = 0, b = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            // Each note needs its own running phase; 370 over 311 is about 1.19, close to a minor
            // third.
            a += 311f / Rate;
            b += 370f / Rate;
            float chord = Square(a, 311f) * 0.5f + Square(b, 370f) * 0.5f;
            s[i] = chord * Env(t, 0.08f, 1.2f, 0.9f);
        }
        return s;
    }

    static float[] MakeCrossingBell()
    {
        var s = Buffer(0.55f);
        ReadOnlySpan<float> bell = [1f, 0.5f, 0.25f, 0.1f];
        for (int i = 0; i < s.Length; i++)
        {
            // The remainder restarts the envelope every 0.27 s: t = 0.30 gives stroke = 0.03. The
            // tone below still runs on t, so only its loudness restarts.
            float t = T(i), stroke = t % 0.27f;
            s[i] = Harmonics(1175.0 * t, bell, 1175f) * Env(stroke, 0.002f, 0.27f, 12f);
        }
        return s;
    }

    static float[] MakeGateOpen()
    {
        var s = Buffer(0.8f);
        var noise = new Noise(0x6A7E);
        var creak = new Filter();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float clank = MathF.Sin(2 * MathF.PI * 880f * t) * Env(t, 0.001f, 0.15f, 25f);
            float f = 150f - 60f * t;
            phase += f / Rate;
            // The creak is the filter's out value, not its return value. The filter carries state,
            // so step it once per sample, in order.
            creak.Step(Saw(phase, f) + noise.Next() * 0.3f, 900f, 3f, out float swing);
            s[i] = clank * 0.7f + swing * Env(t - 0.08f, 0.05f, 0.72f, 2.5f);
        }
        return s;
    }

    static float[] MakePlatform()
    {
        var s = Buffer(0.35f);
        ReadOnlySpan<float> metal = [1f, 0.4f, 0.3f, 0.15f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            // Nothing carries over between samples here: the pitch is fixed, so phase comes
            // straight from t, multiplied as a double.
            s[i] = Harmonics(104.0 * t, metal, 104f) * Env(t, 0.002f, 0.35f, 11f);
        }
        return s;
    }
}
