using System.Collections.Concurrent;
using System.Reflection;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Time;

namespace Throttle.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object (one layer). Advances in
/// scaled game time times <see cref="Speed"/>, after the frame's updates.
///
/// <see cref="Play"/> starts a state from its beginning, also when it is already playing; an unknown
/// state or parameter name does nothing. Disabling the component pauses it where it is; deactivating
/// its object and activating it again restarts it from the default state with default parameters.
/// Clip events call the named method on every behaviour of the animated object that has one (no
/// parameter, or one int parameter receiving the event's argument), resolved once per type.
/// State behaviours attached to a state in the controller hear it entered and left (a state played
/// again is left and entered anew); going back to the default state on a restart leaves nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly Dictionary<AnimationClip, TrackBinding[]> bindings = new();
    AnimatorController? controller;
    AnimatorState? state;
    TrackBinding[] current = Array.Empty<TrackBinding>();
    float time, speed = 1f;
    bool justEntered, restartOnEnable = true;
    internal bool registered;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            bindings.Clear();
            ResetParameters();
            EnterDefault();
        }
    }

    /// <summary>Playback speed multiplier (read and write); 0 holds the pose.</summary>
    public float Speed { get => speed; set => speed = float.IsFinite(value) ? value : speed; }

    public string? CurrentState => state?.Name;
    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => time;
    public float NormalizedTime => state == null || state.Clip.Length <= 0f ? 1f : time / state.Clip.Length;

    public bool IsInState(string name) => state != null && state.Name == name;

    public bool HasState(string name) => controller != null && controller.HasState(name);

    /// <summary>Plays a state from its start. Unknown names do nothing.</summary>
    public void Play(string stateName)
    {
        if (controller == null || !controller.states.TryGetValue(stateName, out var s)) return;
        Enter(s);
    }

    public void SetBool(string name, bool value)
    {
        if (bools.ContainsKey(name)) bools[name] = value;
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    // ---- life cycle ----

    protected internal override void OnEnable()
    {
        if (restartOnEnable)
        {
            restartOnEnable = false;
            ResetParameters();
            EnterDefault();
        }
        GameLoop.Current?.GetSystem<AnimationSystem>().Add(this);
    }

    protected internal override void OnDisable()
    {
        // The object went inactive (not only this component): start over at the next activation.
        if (!SceneObject.ActiveInHierarchy || IsDestroyPending) restartOnEnable = true;
    }

    // ---- playback ----

    void ResetParameters()
    {
        bools.Clear();
        if (controller != null) foreach (var (k, v) in controller.bools) bools[k] = v;
    }

    void EnterDefault()
    {
        state = null;
        current = Array.Empty<TrackBinding>();
        if (controller?.DefaultState is { } d && controller.states.TryGetValue(d, out var s)) Enter(s);
    }

    void Enter(AnimatorState s)
    {
        var left = state;
        if (left != null && controller != null && controller.stateBehaviours.TryGetValue(left.Name, out var leaving))
            for (int i = 0; i < leaving.Count; i++) leaving[i].OnStateExit(this, left.Name);
        state = s;
        time = 0f;
        justEntered = true;
        if (!bindings.TryGetValue(s.Clip, out var b))
        {
            b = BindClip(s.Clip);
            bindings[s.Clip] = b;
        }
        current = b;
        if (controller != null && controller.stateBehaviours.TryGetValue(s.Name, out var entering))
            for (int i = 0; i < entering.Count; i++) entering[i].OnStateEnter(this, s.Name);
    }

    TrackBinding[] BindClip(AnimationClip clip)
    {
        var list = new List<TrackBinding>(clip.tracks.Count);
        foreach (var track in clip.tracks)
        {
            var target = FindPath(SceneObject, track.Path);
            var binding = target == null ? null : track.Bind(target);
            if (binding == null) Log.Warning($"Animator on '{SceneObject.Name}': clip '{clip.Name}' track '{track.Path}' has no target; skipped.");
            else list.Add(binding);
        }
        return list.ToArray();
    }

    static SceneObject? FindPath(SceneObject root, string path)
    {
        if (path.Length == 0) return root;
        var t = root.Transform;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).SceneObject.Name == part) { next = t.GetChild(i); break; }
            if (next == null) return null;
            t = next;
        }
        return t.SceneObject;
    }

    /// <summary>Moves the current state on by <paramref name="dt"/> seconds of game time.</summary>
    internal void Advance(float dt)
    {
        var s = state;
        if (s == null) return;
        var clip = s.Clip;
        float step = dt * speed * s.Speed;
        float before = time;
        bool first = justEntered;
        justEntered = false;
        float after = before + step;
        float length = clip.Length;

        if (after < 0f) after = 0f;
        if (clip.Loop && length > 0f)
        {
            int wraps = 0;
            while (after >= length && wraps++ < 4)
            {
                Sample(length);
                if (!FireEvents(s, before, length, first)) return;
                after -= length;
                before = 0f;
                first = true;
            }
            if (after >= length) after %= length;
            time = after;
            Sample(after);
            if (!FireEvents(s, before, after, first)) return;
        }
        else
        {
            if (after > length) after = length;
            time = after;
            Sample(after);
            if (!FireEvents(s, before, after, first)) return;
        }
        CheckTransitions(s);
    }

    void Sample(float t)
    {
        var b = current;
        for (int i = 0; i < b.Length; i++) b[i].Sample(t);
    }

    /// <summary>Fires the events in (from, to], or [from, to] on the state's first step. False when a callback changed the state or stopped the animator.</summary>
    bool FireEvents(AnimatorState s, float from, float to, bool includeFrom)
    {
        var events = s.Clip.events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (e.Time < from || (e.Time == from && !includeFrom)) continue;
            Dispatch(e);
            if (state != s || justEntered || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    void CheckTransitions(AnimatorState s)
    {
        if (controller == null) return;
        foreach (var tr in controller.transitions)
        {
            bool fromHere = tr.From == s.Name || (tr.From == AnimatorController.AnyState && tr.To != s.Name);
            if (!fromHere) continue;
            if (tr.ExitTime is { } exit && NormalizedTime < exit) continue;
            bool ok = true;
            foreach (var (p, v) in tr.Conditions)
                if (!bools.TryGetValue(p, out var actual) || actual != v) { ok = false; break; }
            if (!ok) continue;
            if (controller.states.TryGetValue(tr.To, out var next)) { Enter(next); return; }
        }
    }

    // ---- events ----

    readonly record struct EventTarget(Action<Behaviour>? NoArgument, Action<Behaviour, int>? WithInt)
    {
        public bool Exists => NoArgument != null || WithInt != null;
    }

    static readonly ConcurrentDictionary<(Type, string), EventTarget> eventTargets = new();

    void Dispatch(AnimationEvent e)
    {
        bool handled = false;
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed || !b.Enabled) continue;
            var target = eventTargets.GetOrAdd((b.GetType(), e.Method), static k => Resolve(k.Item1, k.Item2));
            if (!target.Exists) continue;
            handled = true;
            try
            {
                if (target.WithInt != null) target.WithInt(b, e.Argument ?? 0);
                else target.NoArgument!(b);
            }
            catch (Exception ex) { Log.Error($"Animation event '{e.Method}' on '{SceneObject.Name}' failed: {ex}"); }
        }
        if (!handled) Log.Warning($"Animation event '{e.Method}' of '{state?.Clip.Name}' on '{SceneObject.Name}' has no receiver.");
    }

    static EventTarget Resolve(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var withInt = t.GetMethod(name, flags, null, new[] { typeof(int) }, null);
            var none = t.GetMethod(name, flags, null, Type.EmptyTypes, null);
            if (withInt == null && none == null) continue;
            return withInt != null ? new EventTarget(null, NamedCall.WithInt(withInt)) : new EventTarget(NamedCall.Of(none!), null);
        }
        return default;
    }
}

/// <summary>Advances every enabled animator once per frame, after the tweens.</summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator> animators = new(64);

    public override int Order => -90;

    public int Count => animators.Count;

    internal void Add(Animator a)
    {
        if (a.registered) return;
        a.registered = true;
        animators.Add(a);
    }

    public override void AfterUpdate()
    {
        float dt = GameTime.Delta;
        bool sweep = false;
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = animators[i];
            if (!a.IsActiveAndEnabled) { sweep = true; continue; }
            try { a.Advance(dt); }
            catch (Exception e) { Log.Error($"Animator on '{a.SceneObject.Name}' failed: {e}"); }
        }
        if (!sweep) return;
        for (int i = animators.Count - 1; i >= 0; i--)
        {
            var a = animators[i];
            if (a.IsActiveAndEnabled) continue;
            a.registered = false;
            animators.RemoveAt(i);
        }
    }
}
