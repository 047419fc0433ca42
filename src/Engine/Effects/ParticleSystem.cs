using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.Time;

namespace Throttle.Engine.Effects;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position, Velocity;
    public Color Color;
    public float Size, Age, Life, Spin, Rotation;
}

/// <summary>How a particle system emits and moves its particles.</summary>
public sealed class ParticleSettings
{
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 20f;
    /// <summary>Particles emitted at once when play starts.</summary>
    public int Burst { get; set; }
    public int MaxParticles { get; set; } = 200;
    public float LifeMin { get; set; } = 0.6f;
    public float LifeMax { get; set; } = 1.2f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 3f;
    public float SizeMin { get; set; } = 0.1f;
    public float SizeMax { get; set; } = 0.2f;
    /// <summary>Size at the end of a particle's life as a share of its start size.</summary>
    public float EndSize { get; set; } = 1f;
    /// <summary>Half-angle in degrees of the emission cone around the object's forward axis (180 = all round).</summary>
    public float ConeAngle { get; set; } = 25f;
    public float Radius { get; set; }
    public Vector3 Gravity { get; set; }
    public float Drag { get; set; }
    public bool FadeOut { get; set; } = true;
    public Color[] Colors { get; set; } = [Color.White];
    /// <summary>Seconds of real time instead of game time (menus during slow motion).</summary>
    public bool UnscaledTime { get; set; }
}

/// <summary>
/// Emits and simulates particles on the engine side (so state is visible without a window); the host
/// draws them as small camera-facing quads.
/// </summary>
public sealed class ParticleSystem : Component
{
    Particle[] particles = new Particle[16];
    int count;
    float playTime, emitDebt;
    uint rng;

    public ParticleSettings Settings { get; set; } = new();
    public bool PlayOnEnable { get; set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or particles still alive after a stop.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    protected internal override void Awake() => rng = (uint)(InstanceId * 2654435761L) | 1u;

    protected internal override void OnEnable()
    {
        GameLoop.Current?.GetSystem<RenderWorld>().Add(this);
        Reserve();
        if (PlayOnEnable) Play();
    }

    /// <summary>
    /// Room for as many particles as the settings keep alive at once (two bursts and a lifetime of emission), made
    /// when the system is enabled (with its level, for most): playing it mid-race then allocates nothing.
    /// </summary>
    void Reserve()
    {
        var s = Settings;
        int cap = Math.Max(1, s.MaxParticles);
        // Two bursts: a system played again while its last burst still lives (one sparkle shared by a row of
        // coins) holds both. Then a lifetime of emission, plus what a slow frame emits before the oldest expire.
        float alive = 2f * Math.Max(0, s.Burst) + MathF.Ceiling(Math.Max(0f, s.Rate) * (Math.Max(0f, s.LifeMax) + GameTime.MaxFrameDelta)) + 1;
        int want = (int)MathF.Min(cap, alive);
        if (want > particles.Length) Array.Resize(ref particles, want);
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        count = 0;
        GameLoop.Current?.FindSystem<RenderWorld>()?.Remove(this);
    }

    /// <summary>Starts emitting from the beginning of the duration, with the burst.</summary>
    public void Play()
    {
        GameLoop.Current?.GetSystem<RenderWorld>().Add(this);
        Reserve();
        IsPlaying = true;
        playTime = 0;
        emitDebt = 0;
        if (Settings.Burst > 0) Emit(Settings.Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, up to the cap.</summary>
    public void Emit(int n)
    {
        var s = Settings;
        int cap = Math.Max(1, s.MaxParticles);
        var origin = Transform.Position;
        var rot = Transform.Rotation;
        for (int i = 0; i < n && count < cap; i++)
        {
            if (count == particles.Length) Array.Resize(ref particles, Math.Min(cap, particles.Length * 2));
            var dir = RandomInCone(s.ConeAngle);
            var offset = s.Radius > 0 ? RandomInSphere() * s.Radius : Vector3.Zero;
            particles[count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rot),
                Velocity = Vector3.Transform(dir, rot) * Range(s.SpeedMin, s.SpeedMax),
                Color = s.Colors.Length == 0 ? Color.White : s.Colors[(int)(Next01() * s.Colors.Length) % s.Colors.Length],
                Size = Range(s.SizeMin, s.SizeMax),
                Life = Math.Max(0.01f, Range(s.LifeMin, s.LifeMax)),
                Spin = Range(-360f, 360f),
                Rotation = Range(0, 360f),
            };
        }
    }

    internal void Simulate()
    {
        var s = Settings;
        float dt = s.UnscaledTime ? GameTime.UnscaledDelta : GameTime.Delta;
        if (dt <= 0) return;
        if (IsPlaying)
        {
            playTime += dt;
            if (!s.Looping && playTime >= s.Duration) IsPlaying = false;
            else
            {
                emitDebt += s.Rate * dt;
                int n = (int)emitDebt;
                if (n > 0) { emitDebt -= n; Emit(n); }
            }
        }
        float drag = Math.Clamp(1f - s.Drag * dt, 0f, 1f);
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { particles[i] = particles[--count]; continue; }
            p.Velocity = (p.Velocity + s.Gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    /// <summary>Size and colour of a particle now, with the fade and size-over-life applied.</summary>
    public (float Size, Color Color) Appearance(in Particle p)
    {
        float t = p.Age / p.Life;
        float size = p.Size * MathUtil.LerpUnclamped(1f, Settings.EndSize, t);
        var c = p.Color;
        if (Settings.FadeOut) c = c.WithAlpha(c.A * (1f - t * t));
        return (size, c);
    }

    float Next01()
    {
        rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
        return (rng & 0xFFFFFF) / (float)0x1000000;
    }

    float Range(float a, float b) => a + (b - a) * Next01();

    Vector3 RandomInSphere()
    {
        for (int k = 0; k < 8; k++)
        {
            var v = new Vector3(Range(-1, 1), Range(-1, 1), Range(-1, 1));
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    Vector3 RandomInCone(float halfAngleDeg)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDeg, 0f, 180f) * MathF.PI / 180f);
        float z = Range(cosMax, 1f);
        float phi = Range(0, 2 * MathF.PI);
        float r = MathF.Sqrt(Math.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}

/// <summary>Ready-made looks for the effects the game plays.</summary>
public static class ParticlePresets
{
    public static ParticleSettings Confetti() => new()
    {
        Looping = false, Duration = 0.1f, Rate = 0, Burst = 120, MaxParticles = 200,
        LifeMin = 1.5f, LifeMax = 2.5f, SpeedMin = 5, SpeedMax = 10, SizeMin = 0.12f, SizeMax = 0.22f,
        ConeAngle = 35, Gravity = new Vector3(0, -6, 0), Drag = 1.5f,
        Colors = [Color.FromHex("#FF4D6D"), Color.FromHex("#FFD23F"), Color.FromHex("#3BCEAC"), Color.FromHex("#4D9DE0"), Color.FromHex("#FFFFFF")],
    };

    public static ParticleSettings CoinSparkle() => new()
    {
        Looping = false, Duration = 0.1f, Rate = 0, Burst = 24, MaxParticles = 40,
        LifeMin = 0.3f, LifeMax = 0.6f, SpeedMin = 2, SpeedMax = 4, SizeMin = 0.08f, SizeMax = 0.16f, EndSize = 0.2f,
        ConeAngle = 180, Drag = 3f, Colors = [Color.FromHex("#FFE066"), Color.FromHex("#FFF6C8")],
    };

    public static ParticleSettings Smoke() => new()
    {
        Looping = true, Rate = 25, MaxParticles = 120, LifeMin = 0.8f, LifeMax = 1.4f, SpeedMin = 0.5f, SpeedMax = 1.5f,
        SizeMin = 0.3f, SizeMax = 0.5f, EndSize = 3f, ConeAngle = 30, Gravity = new Vector3(0, 0.8f, 0), Drag = 1f,
        Colors = [Color.FromBytes(235, 235, 235, 160), Color.FromBytes(210, 210, 215, 140)],
    };

    public static ParticleSettings Exhaust() => new()
    {
        Looping = true, Rate = 30, MaxParticles = 60, LifeMin = 0.2f, LifeMax = 0.35f, SpeedMin = 1, SpeedMax = 2,
        SizeMin = 0.05f, SizeMax = 0.08f, EndSize = 2.2f, ConeAngle = 12, Drag = 2f, Gravity = new Vector3(0, 0.6f, 0),
        Colors = [Color.FromBytes(200, 200, 210, 110), Color.FromBytes(170, 170, 180, 90)],
    };

    /// <summary>The boosted exhaust: a hot, fast flame.</summary>
    public static ParticleSettings BoostFlame() => new()
    {
        Looping = true, Rate = 80, MaxParticles = 120, LifeMin = 0.12f, LifeMax = 0.25f, SpeedMin = 3, SpeedMax = 5,
        SizeMin = 0.1f, SizeMax = 0.16f, EndSize = 0.3f, ConeAngle = 8,
        Colors = [Color.FromHex("#FFB703"), Color.FromHex("#FB8500"), Color.FromHex("#8ECAE6")],
    };
}
