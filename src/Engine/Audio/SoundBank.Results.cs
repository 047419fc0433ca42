namespace Throttle.Engine.Audio;

/// <summary>The result screens: a race lost, and a new skin revealed.</summary>
public static partial class SoundBank
{
    static readonly Lazy<AudioClip> eliminated = new(() => Clip("Eliminated", MakeEliminated()));
    static readonly Lazy<AudioClip> unlock = new(() => Clip("Unlock", MakeUnlock()));

    /// <summary>Three falling notes, the last one long and low: out of the race.</summary>
    public static AudioClip Eliminated => eliminated.Value;
    /// <summary>A quick climb up a bright arpeggio with a shimmer over it: something new is yours.</summary>
    public static AudioClip Unlock => unlock.Value;

    static float[] MakeEliminated()
    {
        var s = Arpeggio(1.2f, [392f, 311.13f, 233.08f], 0.18f, 0.5f, 2.6f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            // A slow wobble on the held low note.
            s[i] *= 1f - 0.25f * MathF.Max(0f, MathF.Sin(2 * MathF.PI * 6f * t)) * (t > 0.36f ? 1f : 0f);
        }
        return s;
    }

    static float[] MakeUnlock()
    {
        var s = Arpeggio(1.1f, [659.25f, 783.99f, 987.77f, 1318.5f, 1567.98f], 0.06f, 0.4f, 3f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            s[i] += MathF.Sin(2 * MathF.PI * 4186f * t) * 0.08f * Synth.Env(t - 0.3f, 0.01f, 0.8f, 4f);
        }
        return s;
    }
}
