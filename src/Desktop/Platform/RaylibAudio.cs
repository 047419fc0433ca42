using System.Runtime.InteropServices;
using Raylib_cs;
using Throttle.Engine.Audio;
using Throttle.Engine.Diagnostics;

namespace Throttle.Desktop.Platform;

/// <summary>
/// Plays the engine's clips through raylib. Each clip becomes one sound; every play gets its own alias of
/// it, so one-shots overlap. Looping voices are restarted when they run out.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    sealed class ClipSound(Sound sound) { public readonly Sound Sound = sound; }

    readonly Dictionary<int, (Sound Alias, bool Loop)> voices = new();
    readonly List<int> finished = new();
    readonly List<Sound> loaded = new();
    int nextVoice = 1;

    RaylibAudio() { }

    /// <summary>Opens the audio device; null when there is none (the game then runs silently).</summary>
    public static RaylibAudio? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        Log.Info("No audio device: sound is off");
        return null;
    }

    unsafe Sound SoundOf(AudioClip clip)
    {
        if (clip.BackendData is ClipSound cs) return cs.Sound;
        int n = clip.Samples.Length;
        var pcm = (short*)NativeMemory.Alloc((nuint)Math.Max(1, n), sizeof(short));
        try
        {
            for (int i = 0; i < n; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
            var sound = Raylib.LoadSoundFromWave(wave);
            loaded.Add(sound);
            clip.BackendData = new ClipSound(sound);
            return sound;
        }
        finally { NativeMemory.Free(pcm); }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.Samples.Length == 0) return 0;
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        int id = nextVoice++;
        voices[id] = (alias, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void SetVolume(int voice, float volume) { if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Alias, volume); }
    public void SetPitch(int voice, float pitch) { if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundPitch(v.Alias, pitch); }
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && Raylib.IsSoundPlaying(v.Alias);

    public void Update()
    {
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) { Raylib.StopSound(v.Alias); Raylib.UnloadSoundAlias(v.Alias); }
        voices.Clear();
        foreach (var s in loaded) Raylib.UnloadSound(s);
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
