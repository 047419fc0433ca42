using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;

namespace Throttle.Engine.Rendering;

/// <summary>
/// Everything the host draws, kept up to date by the components' OnEnable/OnDisable, plus the look of the
/// world (sky, fog, light, render scale). One per loop, so tests start clean.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    readonly List<Renderer> renderers = new();
    readonly CullSpheres spheres = new();
    readonly List<BlobShadow> shadows = new();
    readonly List<Camera> cameras = new();
    readonly List<ParticleSystem> particles = new();
    readonly List<TrailRenderer> trails = new();
    readonly List<ScreenLabel> labels = new();

    public static RenderWorld? Current => GameLoop.Current?.GetSystem<RenderWorld>();

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<BlobShadow> Shadows => shadows;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particles;
    public IReadOnlyList<TrailRenderer> Trails => trails;
    public IReadOnlyList<ScreenLabel> Labels => labels;

    public RenderSettings Settings { get; } = new();

    internal void Add(Renderer r)
    {
        if (r.registryIndex >= 0) return;
        r.registryIndex = renderers.Count;
        r.registry = this;
        renderers.Add(r);
        spheres.Add(r is MeshRenderer);
        var t = r.Transform;
        r.nextOnTransform = t.firstRenderer;
        t.firstRenderer = r;
    }

    internal void Remove(Renderer r)
    {
        // A renderer of another loop's world (or none) has nothing here to take out.
        int index = r.registryIndex;
        if (!ReferenceEquals(r.registry, this) || index < 0 || index >= renderers.Count) return;
        SwapRemove(renderers, index, (x, i) => x.registryIndex = i);
        spheres.SwapRemove(index);
        Unchain(r);
        r.registryIndex = -1;
        r.registry = null;
    }

    internal void MarkCullStale(int index) => spheres.MarkStale(index);

    static void Unchain(Renderer r)
    {
        var t = r.Transform;
        if (ReferenceEquals(t.firstRenderer, r)) t.firstRenderer = r.nextOnTransform;
        else
            for (var p = t.firstRenderer; p != null; p = p.nextOnTransform)
                if (ReferenceEquals(p.nextOnTransform, r)) { p.nextOnTransform = r.nextOnTransform; break; }
        r.nextOnTransform = null;
    }

    /// <summary>
    /// The bounding sphere the view test uses for renderer <paramref name="index"/> of <see cref="Renderers"/>, from
    /// its <see cref="Renderer.WorldBounds"/> as of now; false for text and sprites, which are not culled by it.
    /// </summary>
    public bool TryCullSphere(int index, out Vector3 centre, out float radius) => spheres.TryGet(index, renderers, out centre, out radius);
    internal void Add(BlobShadow s) { if (s.registryIndex < 0) { s.registryIndex = shadows.Count; shadows.Add(s); } }
    internal void Remove(BlobShadow s) { SwapRemove(shadows, s.registryIndex, (x, i) => x.registryIndex = i); s.registryIndex = -1; }
    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(ParticleSystem p) { if (!particles.Contains(p)) { particles.Add(p); GameLoop.Current?.GetSystem<EffectsSystem>(); } }
    internal void Remove(ParticleSystem p) => particles.Remove(p);
    internal void Add(TrailRenderer t) { if (!trails.Contains(t)) { trails.Add(t); GameLoop.Current?.GetSystem<EffectsSystem>(); } }
    internal void Remove(TrailRenderer t) => trails.Remove(t);

    internal void Add(ScreenLabel l) { if (l.registryIndex < 0) { l.registryIndex = labels.Count; labels.Add(l); } }
    internal void Remove(ScreenLabel l) { SwapRemove(labels, l.registryIndex, (x, i) => x.registryIndex = i); l.registryIndex = -1; }

    static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count) return;
        int last = list.Count - 1;
        if (index != last) { list[index] = list[last]; setIndex(list[index], index); }
        list.RemoveAt(last);
    }

    /// <summary>The camera that draws to the screen: the first enabled one without a target texture.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras) if (c.TargetTexture == null && c.IsActiveAndEnabled) return c;
            return null;
        }
    }
}

/// <summary>The look of the world: sky gradient, distance fog, sun and ambient light, and the 3D render scale.</summary>
public sealed class RenderSettings
{
    float renderScale = 1f;

    public Color SkyTop { get; set; } = Color.FromBytes(64, 150, 235);
    public Color SkyHorizon { get; set; } = Color.FromBytes(200, 232, 250);
    public Color FogColor { get; set; } = Color.FromBytes(200, 232, 250);
    public float FogStart { get; set; } = 50f;
    public float FogEnd { get; set; } = 230f;
    public bool Fog { get; set; } = true;

    /// <summary>Direction the sunlight travels (world space).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
    public Color LightColor { get; set; } = Color.FromBytes(255, 248, 235);
    public Color AmbientColor { get; set; } = Color.FromBytes(150, 165, 190);

    /// <summary>
    /// Share of the picture resolution the 3D scene is drawn at (0.25–1), for the quality tuner. Odd values
    /// (NaN, out of range) are clamped so the scene is always drawn.
    /// </summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }
}
