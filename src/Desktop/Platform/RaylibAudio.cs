using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Throttle.Engine.Audio;

namespace Throttle.Desktop.Platform;

/// <summary>
/// The engine's mixer played through raylib: one mono float stream whose callback pulls the mix on the
/// device's own thread, so sound keeps flowing through slow frames and loops wrap without a gap.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    public const int StreamRate = 44100;

    /// <summary>
    /// The sound server's buffer for the game. The library's default (about 30 ms) runs dry whenever the
    /// machine is busy for a moment, and every dry spell is a click; 60 ms rides that out and is still
    /// close enough for a tap to sound with its touch.
    /// </summary>
    const string ServerLatencyMs = "60";

    // The stream callback carries no context, so the mixer it feeds is the process's one.
    static AudioMixer? current;
    static readonly List<string> initLines = new();

    readonly AudioMixer mixer;
    readonly AudioStream stream;

    RaylibAudio(AudioMixer mixer, AudioStream stream) { this.mixer = mixer; this.stream = stream; }

    /// <summary>
    /// Opens the audio device; null when there is none. <paramref name="report"/> says which device it got
    /// or why the game runs silent, for the log (which the host sets up only later).
    /// </summary>
    public static unsafe RaylibAudio? TryOpen(out string report)
    {
        initLines.Clear();
        AskForServerLatency();
        // raylib reports the device only at info level: listen to it while the device opens.
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&CollectLine);
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        Raylib.SetTraceLogCallback(null);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        if (!ready)
        {
            report = $"Audio: no sound device could be opened ({Reason()}); the game runs silent.";
            return null;
        }
        var stream = Raylib.LoadAudioStream(StreamRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            report = $"Audio: the device opened ({Describe()}) but took no sound stream; the game runs silent.";
            Raylib.CloseAudioDevice();
            return null;
        }
        var mixer = new AudioMixer(StreamRate);
        current = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        report = $"Audio: playing through {Describe()}.";
        return new RaylibAudio(mixer, stream);
    }

    /// <summary>
    /// PulseAudio (and PipeWire's stand-in for it) takes the buffer it gives a client from the process
    /// environment; a value the player set stays.
    /// </summary>
    static void AskForServerLatency()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("PULSE_LATENCY_MSEC") != null) return;
        try { _ = setenv("PULSE_LATENCY_MSEC", ServerLatencyMs, 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* the server's default buffer it is */ }
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    static extern int setenv(string name, string value, int overwrite);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void CollectLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var line = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (!string.IsNullOrWhiteSpace(line)) initLines.Add(line.Trim());
        }
        catch { /* a line that cannot be read is left out of the report */ }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            var m = current;
            if (m != null) m.Render(output);
            else output.Clear();
        }
        catch { output.Clear(); }
    }

    /// <summary>The device as raylib described it: backend, channels and sample rate.</summary>
    static string Describe()
    {
        string? backend = Value("Backend:"), rate = Value("Sample rate:"), channels = Value("Channels:");
        if (backend == null) return "the default device";
        var parts = new List<string> { backend.Replace("miniaudio", "").Trim(' ', '|', '-', '/') };
        if (rate != null) parts.Add(Last(rate) + " Hz");
        if (channels != null) parts.Add(Last(channels) + " channels");
        return string.Join(", ", parts);

        static string Last(string v) { int i = v.LastIndexOf('>'); return (i >= 0 ? v[(i + 1)..] : v).Trim(); }
    }

    static string? Value(string key)
    {
        foreach (var l in initLines)
        {
            int i = l.IndexOf(key, StringComparison.Ordinal);
            if (i >= 0) return l[(i + key.Length)..].Trim();
        }
        return null;
    }

    static string Reason()
    {
        var failures = new List<string>();
        foreach (var l in initLines)
            if (l.Contains("fail", StringComparison.OrdinalIgnoreCase) || l.Contains("error", StringComparison.OrdinalIgnoreCase))
                failures.Add(l.StartsWith("AUDIO: ", StringComparison.Ordinal) ? l[7..] : l);
        return failures.Count > 0 ? string.Join("; ", failures) : "no device reported";
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => mixer.Play(clip, volume, pitch, loop);
    public void Stop(int voice) => mixer.Stop(voice);
    public void SetVolume(int voice, float volume) => mixer.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => mixer.SetPitch(voice, pitch);
    public bool IsPlaying(int voice) => mixer.IsPlaying(voice);
    public void Update() { }

    public void Dispose()
    {
        // Let the sounds fade rather than cut off mid-wave when the game closes.
        mixer.StopAll();
        for (int i = 0; i < 20 && mixer.ActiveVoices > 0; i++) Thread.Sleep(5);
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        current = null;
        Raylib.CloseAudioDevice();
    }
}
