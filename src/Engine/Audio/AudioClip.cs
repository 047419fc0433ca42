namespace Throttle.Engine.Audio;

/// <summary>A mono sound held as samples in [-1, 1]; the audio backend turns it into a playable sound once.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public const int DefaultSampleRate = 44100;

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The backend's own handle for this clip, made on first play; only the backend uses it.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
