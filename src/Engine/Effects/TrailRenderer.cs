using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.Time;

namespace Throttle.Engine.Effects;

/// <summary>How a trail ribbon is turned.</summary>
public enum TrailAlignment { Flat, View }

/// <summary>
/// A ribbon left behind its object while <see cref="Emitting"/>; points fade away after <see cref="Time"/>
/// seconds. Flat trails lie on the ground (skid marks); view-aligned ones face the camera (near-miss streaks).
/// </summary>
public sealed class TrailRenderer : Component
{
    public const int Capacity = 256;

    readonly Vector3[] points = new Vector3[Capacity];
    readonly float[] births = new float[Capacity];
    int head, count;
    float clock;

    public bool Emitting { get; set; } = true;
    public float Time { get; set; } = 1.5f;
    public float Width { get; set; } = 0.15f;
    public float MinVertexDistance { get; set; } = 0.25f;
    public Color StartColor { get; set; } = Color.FromBytes(30, 30, 35, 110);
    public Color EndColor { get; set; } = Color.FromBytes(30, 30, 35, 0);
    public TrailAlignment Alignment { get; set; } = TrailAlignment.Flat;

    public int PointCount => count;

    /// <summary>Point <paramref name="i"/> from the oldest (0) to the newest, with its age in seconds.</summary>
    public (Vector3 Position, float Age) GetPoint(int i)
    {
        if ((uint)i >= (uint)count) throw new ArgumentOutOfRangeException(nameof(i));
        int k = (head - count + i + Capacity) % Capacity;
        return (points[k], clock - births[k]);
    }

    public void Clear() { count = 0; }

    protected internal override void OnEnable() { count = 0; GameLoop.Current?.GetSystem<RenderWorld>().Add(this); }
    protected internal override void OnDisable() => GameLoop.Current?.FindSystem<RenderWorld>()?.Remove(this);

    internal void Step()
    {
        clock += GameTime.Delta;
        while (count > 0 && clock - births[(head - count + Capacity) % Capacity] > Time) count--;
        if (!Emitting) return;
        var p = Transform.Position;
        if (count > 0)
        {
            int last = (head - 1 + Capacity) % Capacity;
            bool anchored = count >= 2 && Vector3.DistanceSquared(points[(head - 2 + Capacity) % Capacity], p) < MinVertexDistance * MinVertexDistance;
            // The newest point follows the object until it is far enough from the one before to be kept.
            if (anchored) { points[last] = p; births[last] = clock; return; }
        }
        points[head] = p;
        births[head] = clock;
        head = (head + 1) % Capacity;
        if (count < Capacity) count++;
    }
}

/// <summary>Moves particles after the frame's updates and records trail points once placements are final.</summary>
public sealed class EffectsSystem : EngineSystem
{
    public override int Order => 50;

    public override void AfterUpdate()
    {
        var world = GameLoop.Current?.FindSystem<RenderWorld>();
        if (world == null) return;
        var list = world.ParticleSystems;
        for (int i = 0; i < list.Count; i++) list[i].Simulate();
    }

    public override void LateFrame()
    {
        var world = GameLoop.Current?.FindSystem<RenderWorld>();
        if (world == null) return;
        var list = world.Trails;
        for (int i = 0; i < list.Count; i++) list[i].Step();
    }
}
