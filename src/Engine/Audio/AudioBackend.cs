namespace Throttle.Engine.Audio;

/// <summary>
/// Where sound actually comes out; the desktop host installs one on a working device. Voices are small
/// integer handles, 0 meaning "none". Every call must be harmless on a stopped or unknown voice.
/// </summary>
public interface IAudioBackend
{
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    bool IsPlaying(int voice);

    /// <summary>Once a frame: restart looping voices, free finished ones.</summary>
    void Update();
}

/// <summary>Plays nothing: used without an audio device and in tests.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public int Play(AudioClip clip, float volume, float pitch, bool loop) => 0;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public bool IsPlaying(int voice) => false;
    public void Update() { }
}

public static class AudioOutput
{
    static IAudioBackend backend = new SilentAudioBackend();

    /// <summary>The backend in use; setting null falls back to silence.</summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? new SilentAudioBackend();
    }
}
