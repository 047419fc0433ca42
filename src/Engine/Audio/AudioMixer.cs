using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Audio;

/// <summary>
/// Mixes every playing voice into one mono stream, so that a device needs a single output fed from
/// <see cref="Render"/>. The game thread starts, stops and adjusts voices; the device's thread renders.
/// <list type="bullet">
/// <item>A looping voice wraps inside the mix, sample by sample: its seam is only as audible as the clip's own join.</item>
/// <item>Every voice fades in when it starts and out when it stops, and volume changes glide, each along a
/// raised-cosine curve, so starting, stopping or muting a sound mid-wave gives no click.</item>
/// <item>The sum passes a soft limiter, so stacked sounds never reach full scale.</item>
/// </list>
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    /// <summary>Voices sounding at once; a sound started beyond them is dropped (and said once in the log).</summary>
    public const int MaxVoices = 32;

    /// <summary>Length of the fades at start, stop and volume changes.</summary>
    public const float FadeSeconds = 0.01f;

    /// <summary>The mix passes unchanged up to this level and is bent softly towards full scale above it.</summary>
    public const float LimiterKnee = 0.8f;

    sealed class Voice
    {
        public int Id;              // 0: free
        public float[] Samples = [];
        public double Position;     // in clip samples
        public double Rate;         // clip sample rate over output rate
        public float Pitch = 1f, Gain, FadeFrom, FadeTo;
        public int FadeDone;        // samples into the current fade; at the fade's length the gain sits at FadeTo
        public bool Loop, Stopping;

        public void FadeToward(float target, int length)
        {
            FadeFrom = Gain;
            FadeTo = target;
            FadeDone = target == Gain ? length : 0;
        }
    }

    readonly Voice[] voices = new Voice[MaxVoices];
    readonly Lock gate = new();
    readonly float[] fadeCurve;   // 0 to 1 over the fade's samples, half a cosine
    int nextId = 1;
    bool warnedFull;

    public AudioMixer(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        int length = Math.Max(1, (int)MathF.Ceiling(FadeSeconds * sampleRate));
        fadeCurve = new float[length + 1];
        for (int i = 0; i <= length; i++) fadeCurve[i] = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / length);
        for (int i = 0; i < voices.Length; i++) voices[i] = new Voice();
    }

    public int SampleRate { get; }

    /// <summary>Voices still sounding, fading ones included.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                foreach (var v in voices) if (v.Id != 0) n++;
                return n;
            }
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.Samples.Length == 0) return 0;
        lock (gate)
        {
            Voice? free = null;
            foreach (var v in voices) if (v.Id == 0) { free = v; break; }
            if (free == null)
            {
                if (!warnedFull) Log.Warning($"Audio: {MaxVoices} sounds already playing; '{clip.Name}' is dropped");
                warnedFull = true;
                return 0;
            }
            free.Id = nextId++;
            if (nextId <= 0) nextId = 1;
            free.Samples = clip.Samples;
            free.Position = 0;
            free.Rate = clip.SampleRate / (double)SampleRate;
            free.Pitch = SafePitch(pitch);
            free.Gain = 0f;
            free.FadeToward(SafeVolume(volume), FadeLength);
            free.Loop = loop;
            free.Stopping = false;
            return free.Id;
        }
    }

    public void Stop(int voice)
    {
        lock (gate)
        {
            var v = Find(voice);
            if (v == null) return;
            // The voice fades out on its own and is no longer reachable by its handle.
            v.Stopping = true;
            v.FadeToward(0f, FadeLength);
            v.Id = -1;
        }
    }

    /// <summary>Fades every voice out; the device can close once <see cref="ActiveVoices"/> is 0.</summary>
    public void StopAll()
    {
        lock (gate)
            foreach (var v in voices)
                if (v.Id != 0) { v.Stopping = true; v.FadeToward(0f, FadeLength); v.Id = -1; }
    }

    public void SetVolume(int voice, float volume)
    {
        lock (gate) { var v = Find(voice); if (v != null && SafeVolume(volume) != v.FadeTo) v.FadeToward(SafeVolume(volume), FadeLength); }
    }

    public void SetPitch(int voice, float pitch)
    {
        lock (gate) { var v = Find(voice); if (v != null) v.Pitch = SafePitch(pitch); }
    }

    public bool IsPlaying(int voice)
    {
        lock (gate) return Find(voice) != null;
    }

    /// <summary>Nothing to do once a frame: voices end inside the mix.</summary>
    public void Update() { }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix (called by the device).</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            foreach (var v in voices)
                if (v.Id != 0) Mix(v, output);
        }
        for (int i = 0; i < output.Length; i++) output[i] = Limit(output[i]);
    }

    void Mix(Voice v, Span<float> output)
    {
        var s = v.Samples;
        int n = s.Length;
        double step = v.Rate * v.Pitch, pos = v.Position;
        float gain = v.Gain;
        int fadeLength = FadeLength;
        for (int i = 0; i < output.Length; i++)
        {
            if (v.FadeDone < fadeLength)
            {
                v.FadeDone++;
                gain = v.FadeFrom + (v.FadeTo - v.FadeFrom) * fadeCurve[v.FadeDone];
            }
            if (v.Stopping && gain <= 0f) { Free(v); return; }
            if (!v.Loop && pos >= n) { Free(v); return; }
            output[i] += gain * Sample(s, pos, v.Loop);
            pos += step;
            if (v.Loop && pos >= n) pos -= n * Math.Floor(pos / n);
        }
        v.Position = pos;
        v.Gain = gain;
    }

    /// <summary>Four-point cubic interpolation; a looping clip reads across its end into its start.</summary>
    static float Sample(float[] s, double pos, bool loop)
    {
        int n = s.Length;
        int i = (int)pos;
        float t = (float)(pos - i);
        float At(int k)
        {
            if (loop) { k %= n; if (k < 0) k += n; return s[k]; }
            return k >= 0 && k < n ? s[k] : 0f;
        }
        float y0 = At(i - 1), y1 = At(i), y2 = At(i + 1), y3 = At(i + 2);
        float c1 = 0.5f * (y2 - y0);
        float c2 = y0 - 2.5f * y1 + 2f * y2 - 0.5f * y3;
        float c3 = 0.5f * (y3 - y0) + 1.5f * (y1 - y2);
        return ((c3 * t + c2) * t + c1) * t + y1;
    }

    int FadeLength => fadeCurve.Length - 1;

    static void Free(Voice v) { v.Id = 0; v.Samples = []; v.Gain = 0; }

    Voice? Find(int id)
    {
        if (id <= 0) return null;
        foreach (var v in voices) if (v.Id == id) return v;
        return null;
    }

    /// <summary>Unity below the knee, then a smooth bend that approaches but never reaches full scale.</summary>
    public static float Limit(float x)
    {
        float a = Math.Abs(x);
        if (a <= LimiterKnee || float.IsNaN(x)) return float.IsNaN(x) ? 0f : x;
        const float room = 1f - LimiterKnee;
        // Scaled so that just under full scale stays representable as a float below 1.
        float bent = LimiterKnee + room * 0.999f * MathF.Tanh((a - LimiterKnee) / room);
        return x < 0 ? -bent : bent;
    }

    static float SafeVolume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
    static float SafePitch(float p) => float.IsFinite(p) ? Math.Clamp(p, 0.1f, 3f) : 1f;
}
