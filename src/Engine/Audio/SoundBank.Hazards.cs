namespace Throttle.Engine.Audio;

/// <summary>The road's hazards: what starts moving, falls, crosses or opens, in the same synthesised style.</summary>
public static partial class SoundBank
{
    static readonly Lazy<AudioClip> obstacleStart = new(() => Make("Obstacle Start", 0.5f, (t, n) =>
        (Saw(90f + 60f * t, t) * 0.35f + n.NextFiltered(0.08f) * 0.4f) * Env(t, 0.02f, 0.5f, 4f) * 0.5f));
    static readonly Lazy<AudioClip> coneHit = new(() => Make("Cone Hit", 0.18f, (t, n) =>
        (Tone(320f - 600f * t, t) * 0.6f + n.Next() * 0.3f) * Env(t, 0.002f, 0.18f, 25f) * 0.5f));
    static readonly Lazy<AudioClip> groundCrack = new(() => Make("Ground Crack", 0.6f, (t, n) =>
        (n.NextFiltered(0.3f) * 0.8f * (t < 0.08f ? 1f : 0.5f) + Tone(55f, t) * 0.4f) * Env(t, 0.001f, 0.6f, 5f) * 0.6f));
    static readonly Lazy<AudioClip> rockfall = new(() => Make("Rockfall", 1.2f, (t, n) =>
        (n.NextFiltered(0.05f) * 1.1f + Tone(40f + 10f * MathF.Sin(2 * MathF.PI * 6f * t), t) * 0.5f) * Env(t, 0.05f, 1.2f, 2f) * 0.7f));
    static readonly Lazy<AudioClip> trainHorn = new(() => Make("Train Horn", 1.1f, (t, n) =>
        (Square(311f, t) * 0.2f + Square(370f, t) * 0.2f + Saw(466f, t) * 0.1f) * Env(t, 0.06f, 1.1f, 0.8f) * 0.45f));
    static readonly Lazy<AudioClip> crossingBell = new(() => Make("Crossing Bell", 0.5f, (t, n) =>
        (Tone(1175f, t) + Tone(2350f, t) * 0.3f) * Env(t % 0.25f, 0.002f, 0.25f, 14f) * 0.35f));
    static readonly Lazy<AudioClip> gateOpen = new(() => Make("Gate Open", 0.7f, (t, n) =>
        (Saw(140f - 50f * t, t) * 0.25f + n.NextFiltered(0.2f) * 0.3f + (t < 0.05f ? Tone(900f, t) * 0.4f : 0f)) * Env(t, 0.01f, 0.7f, 3f) * 0.5f));
    static readonly Lazy<AudioClip> platform = new(() => Make("Platform", 0.3f, (t, n) =>
        (Tone(110f, t) * 0.6f + Tone(220f, t) * 0.2f + n.Next() * 0.15f) * Env(t, 0.002f, 0.3f, 12f) * 0.55f));

    public static AudioClip ObstacleStart => obstacleStart.Value;
    public static AudioClip ConeHit => coneHit.Value;
    public static AudioClip GroundCrack => groundCrack.Value;
    public static AudioClip Rockfall => rockfall.Value;
    public static AudioClip TrainHorn => trainHorn.Value;
    public static AudioClip CrossingBell => crossingBell.Value;
    public static AudioClip GateOpen => gateOpen.Value;
    public static AudioClip Platform => platform.Value;
}
