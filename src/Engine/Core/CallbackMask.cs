using System.Collections.Concurrent;
using System.Reflection;

namespace Throttle.Engine.Core;

[Flags]
internal enum Callbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    ApplicationPause = 8,
    ApplicationQuit = 16,
}

/// <summary>Which per-frame callbacks a component type overrides; worked out once per type.</summary>
internal static class CallbackMask
{
    static readonly ConcurrentDictionary<Type, Callbacks> cache = new();

    public static Callbacks Of(Type type) => cache.GetOrAdd(type, static t =>
    {
        if (!typeof(Behaviour).IsAssignableFrom(t)) return Callbacks.None;
        var mask = Callbacks.None;
        if (Overrides(t, "Update")) mask |= Callbacks.Update;
        if (Overrides(t, "FixedUpdate")) mask |= Callbacks.FixedUpdate;
        if (Overrides(t, "LateUpdate")) mask |= Callbacks.LateUpdate;
        if (Overrides(t, "OnApplicationPause")) mask |= Callbacks.ApplicationPause;
        if (Overrides(t, "OnApplicationQuit")) mask |= Callbacks.ApplicationQuit;
        return mask;
    });

    static bool Overrides(Type t, string name)
    {
        for (var type = t; type != null && type != typeof(Behaviour); type = type.BaseType)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}

/// <summary>
/// Behaviours that receive one callback, kept sorted by execution order then creation.
/// New members wait in a side list until the next pass begins, so a pass never sees its list move.
/// </summary>
internal sealed class CallbackList
{
    readonly List<Behaviour> items = new();
    readonly List<Behaviour> incoming = new();
    bool hasDead;

    public int Count => items.Count;
    public Behaviour this[int i] => items[i];

    public void Add(Behaviour b) => incoming.Add(b);

    public void MarkDead() => hasDead = true;

    /// <summary>Merges newcomers and drops destroyed members. Call between passes only.</summary>
    public void Prepare()
    {
        if (hasDead)
        {
            items.RemoveAll(static b => b.IsDestroyed);
            incoming.RemoveAll(static b => b.IsDestroyed);
            hasDead = false;
        }
        if (incoming.Count == 0) return;
        foreach (var b in incoming)
        {
            int index = items.BinarySearch(b, Comparer);
            items.Insert(index < 0 ? ~index : index, b);
        }
        incoming.Clear();
    }

    public IEnumerable<Behaviour> All() { Prepare(); return items; }

    static readonly IComparer<Behaviour> Comparer = Comparer<Behaviour>.Create(static (a, b) =>
    {
        int c = ExecutionOrder.Of(a.GetType()).CompareTo(ExecutionOrder.Of(b.GetType()));
        return c != 0 ? c : a.creationSequence.CompareTo(b.creationSequence);
    });
}
