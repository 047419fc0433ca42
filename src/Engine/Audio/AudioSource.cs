using Throttle.Engine.Core;

namespace Throttle.Engine.Audio;

/// <summary>
/// Plays clips. The engine keeps the playback clock itself, so the state is the same with or without a
/// device: <see cref="IsPlaying"/>, <see cref="Time"/> and the one-shots in flight. A muted source keeps
/// playing silently, so unmuting resumes mid-sound.
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1f, pitch = 1f;
    bool mute;
    int voice;
    internal readonly List<(int Voice, float Remaining)> oneShots = new();

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set { volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; PushVolume(); }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; PushVolume(); }
    }

    /// <summary>Playback speed (0.1–3); the riding loop follows speed with it.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 3f) : 1f;
            if (voice != 0) AudioOutput.Backend.SetPitch(voice, pitch);
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public int OneShotsPlaying => oneShots.Count;

    float EffectiveVolume => mute ? 0f : volume;

    protected internal override void OnEnable()
    {
        GameLoop.Current?.GetSystem<AudioSystem>().Register(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        StopOneShots();
        GameLoop.Current?.FindSystem<AudioSystem>()?.Unregister(this);
    }

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it if already playing).</summary>
    public void Play()
    {
        StopVoice();
        if (Clip == null) { IsPlaying = false; return; }
        GameLoop.Current?.GetSystem<AudioSystem>().Register(this);
        Time = 0;
        IsPlaying = true;
        voice = AudioOutput.Backend.Play(Clip, EffectiveVolume, pitch, Loop);
    }

    public void Stop()
    {
        StopVoice();
        IsPlaying = false;
        Time = 0;
    }

    /// <summary>Plays a clip once on top of whatever this source is playing, earlier one-shots included.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        GameLoop.Current?.GetSystem<AudioSystem>().Register(this);
        float v = EffectiveVolume * (float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 0f);
        oneShots.Add((AudioOutput.Backend.Play(clip, v, pitch, false), clip.Length / pitch));
    }

    void StopVoice()
    {
        if (voice != 0) AudioOutput.Backend.Stop(voice);
        voice = 0;
    }

    void StopOneShots()
    {
        foreach (var s in oneShots) if (s.Voice != 0) AudioOutput.Backend.Stop(s.Voice);
        oneShots.Clear();
    }

    void PushVolume()
    {
        // One-shots keep the volume they started with, as fire-and-forget sounds do; muting silences them too.
        if (voice != 0) AudioOutput.Backend.SetVolume(voice, EffectiveVolume);
        if (mute) foreach (var s in oneShots) if (s.Voice != 0) AudioOutput.Backend.SetVolume(s.Voice, 0f);
    }

    internal void Advance(float dt)
    {
        if (IsPlaying && Clip != null)
        {
            Time += dt * pitch;
            if (Time >= Clip.Length)
            {
                if (Loop && Clip.Length > 0) Time %= Clip.Length;
                else { IsPlaying = false; Time = 0; voice = 0; }
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var s = oneShots[i];
            s.Remaining -= dt;
            if (s.Remaining <= 0) oneShots.RemoveAt(i);
            else oneShots[i] = s;
        }
    }
}

/// <summary>Advances every audio source's clock by real time once a frame and lets the backend tidy up.</summary>
public sealed class AudioSystem : EngineSystem
{
    readonly List<AudioSource> sources = new();

    internal void Register(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Unregister(AudioSource s) => sources.Remove(s);

    public override void AfterUpdate()
    {
        float dt = Throttle.Engine.Time.GameTime.UnscaledDelta;
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(dt);
        AudioOutput.Backend.Update();
    }

    public override void Dispose()
    {
        foreach (var s in sources.ToArray()) s.Stop();
        sources.Clear();
    }
}
