using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;

namespace Throttle.Engine.Animation;

/// <summary>A call made by a clip at a time: a method by name on the animated object's behaviours, with an optional whole-number argument.</summary>
public readonly record struct AnimationEvent(float Time, string Method, int? Argument = null);

/// <summary>
/// Keyframed tracks over a length of time. Each track targets the object at a path below the
/// animated object ("" = the object itself, "Body/Wheel" = a grandchild by names) and writes one
/// property: local position, rotation (Euler degrees), scale, a colour, a float through a setter, or
/// the active flag. Build clips in code with the chainable methods.
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<ClipTrack> tracks = new();
    internal readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = float.IsFinite(length) ? Math.Max(0f, length) : 0f;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip LocalPosition(string path, AnimationCurve x, AnimationCurve y, AnimationCurve z) =>
        Add(new VectorTrack(path, VectorProperty.Position, x, y, z));

    public AnimationClip LocalPosition(string path, params (float Time, Vector3 Value)[] keys) => Add(VectorTrack.Linear(path, VectorProperty.Position, keys));

    public AnimationClip LocalEuler(string path, AnimationCurve x, AnimationCurve y, AnimationCurve z) =>
        Add(new VectorTrack(path, VectorProperty.Euler, x, y, z));

    public AnimationClip LocalEuler(string path, params (float Time, Vector3 Value)[] keys) => Add(VectorTrack.Linear(path, VectorProperty.Euler, keys));

    public AnimationClip LocalScale(string path, AnimationCurve x, AnimationCurve y, AnimationCurve z) =>
        Add(new VectorTrack(path, VectorProperty.Scale, x, y, z));

    public AnimationClip LocalScale(string path, params (float Time, Vector3 Value)[] keys) => Add(VectorTrack.Linear(path, VectorProperty.Scale, keys));

    /// <summary>A colour over clip time in seconds; <paramref name="bind"/> finds the setter on the target (default: its mesh renderer's colour).</summary>
    public AnimationClip Colour(string path, Gradient colours, Func<SceneObject, Action<Color>?>? bind = null) =>
        Add(new ColourTrack(path, colours, bind ?? DefaultColourBinding));

    /// <summary>A float (fill amount, intensity…) written through the setter that <paramref name="bind"/> finds on the target.</summary>
    public AnimationClip Float(string path, AnimationCurve curve, Func<SceneObject, Action<float>?> bind) => Add(new FloatTrack(path, curve, bind));

    /// <summary>Switches the target on and off at the given times (each key holds until the next).</summary>
    public AnimationClip Active(string path, params (float Time, bool On)[] keys) => Add(new ActiveTrack(path, keys));

    public AnimationClip Event(float time, string method, int? argument = null)
    {
        events.Add(new AnimationEvent(Math.Clamp(float.IsFinite(time) ? time : 0f, 0f, Length), method, argument));
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    AnimationClip Add(ClipTrack track) { tracks.Add(track); return this; }

    static Action<Color>? DefaultColourBinding(SceneObject o)
    {
        var r = o.GetComponent<MeshRenderer>();
        return r == null ? null : c => r.Color = c;
    }

    public override string ToString() => $"Clip {Name} ({Length}s)";
}

internal enum VectorProperty { Position, Euler, Scale }

/// <summary>A track of a clip; binds to one object and then writes it at sampled times.</summary>
internal abstract class ClipTrack(string path)
{
    public string Path { get; } = path ?? "";
    /// <summary>Null when the target lacks what the track writes.</summary>
    public abstract TrackBinding? Bind(SceneObject target);
}

internal abstract class TrackBinding
{
    public abstract void Sample(float time);
}

internal sealed class VectorTrack(string path, VectorProperty property, AnimationCurve x, AnimationCurve y, AnimationCurve z) : ClipTrack(path)
{
    readonly AnimationCurve cx = x, cy = y, cz = z;
    readonly VectorProperty what = property;

    public static VectorTrack Linear(string path, VectorProperty property, (float Time, Vector3 Value)[] keys) => new(path, property,
        AnimationCurve.Piecewise(keys.Select(k => (k.Time, k.Value.X)).ToArray()),
        AnimationCurve.Piecewise(keys.Select(k => (k.Time, k.Value.Y)).ToArray()),
        AnimationCurve.Piecewise(keys.Select(k => (k.Time, k.Value.Z)).ToArray()));

    public override TrackBinding Bind(SceneObject target) => new Binding(this, target.Transform);

    sealed class Binding(VectorTrack track, Transform t) : TrackBinding
    {
        public override void Sample(float time)
        {
            var v = new Vector3(track.cx.Evaluate(time), track.cy.Evaluate(time), track.cz.Evaluate(time));
            switch (track.what)
            {
                case VectorProperty.Position: t.LocalPosition = v; break;
                case VectorProperty.Euler: t.LocalEulerAngles = v; break;
                default: t.LocalScale = v; break;
            }
        }
    }
}

internal sealed class ColourTrack(string path, Gradient colours, Func<SceneObject, Action<Color>?> bind) : ClipTrack(path)
{
    public override TrackBinding? Bind(SceneObject target)
    {
        var setter = bind(target);
        return setter == null ? null : new Binding(colours, setter);
    }

    sealed class Binding(Gradient g, Action<Color> set) : TrackBinding
    {
        public override void Sample(float time) => set(g.Evaluate(time));
    }
}

internal sealed class FloatTrack(string path, AnimationCurve curve, Func<SceneObject, Action<float>?> bind) : ClipTrack(path)
{
    public override TrackBinding? Bind(SceneObject target)
    {
        var setter = bind(target);
        return setter == null ? null : new Binding(curve, setter);
    }

    sealed class Binding(AnimationCurve c, Action<float> set) : TrackBinding
    {
        public override void Sample(float time) => set(c.Evaluate(time));
    }
}

internal sealed class ActiveTrack(string path, (float Time, bool On)[] keys) : ClipTrack(path)
{
    readonly (float Time, bool On)[] sorted = keys.OrderBy(k => k.Time).ToArray();

    public override TrackBinding? Bind(SceneObject target) => sorted.Length == 0 ? null : new Binding(sorted, target);

    sealed class Binding((float Time, bool On)[] keys, SceneObject o) : TrackBinding
    {
        public override void Sample(float time)
        {
            bool on = keys[0].On;
            for (int i = 0; i < keys.Length && keys[i].Time <= time; i++) on = keys[i].On;
            if (o.ActiveSelf != on) o.SetActive(on);
        }
    }
}
