using System.Collections.Concurrent;
using System.Reflection;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Time;

/// <summary>
/// Delayed calls of a component's method named by a string, due in scaled game time. Calls due at the
/// same time run in the order they were scheduled; a call scheduled during the pass runs on a later pass.
/// </summary>
public sealed class Invoker
{
    readonly record struct Entry(Behaviour Target, string Name, Action<Behaviour> Call);

    readonly PriorityQueue<Entry, (double Due, long Sequence)> queue = new();
    long sequence;

    static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> methods = new();

    public int PendingCount => queue.Count;

    public void Schedule(Behaviour target, string methodName, float delay)
    {
        var call = Resolve(target.GetType(), methodName);
        if (call == null)
        {
            Log.Warning($"Invoke: {target.GetType().Name} has no parameterless method '{methodName}'; nothing will run.");
            return;
        }
        double due = GameTime.Elapsed + (float.IsFinite(delay) ? Math.Max(0f, delay) : 0f);
        queue.Enqueue(new Entry(target, methodName, call), (due, sequence++));
    }

    /// <summary>Drops every pending call of <paramref name="methodName"/> on <paramref name="target"/>.</summary>
    public void Cancel(Behaviour target, string methodName)
    {
        while (queue.Remove(new Entry(target, methodName, null!), out _, out _, SameCall.Instance)) { }
    }

    sealed class SameCall : IEqualityComparer<Entry>
    {
        public static readonly SameCall Instance = new();
        public bool Equals(Entry a, Entry b) => ReferenceEquals(a.Target, b.Target) && string.Equals(a.Name, b.Name, StringComparison.Ordinal);
        public int GetHashCode(Entry e) => e.Name.GetHashCode();
    }

    /// <summary>Runs every call due by now that was scheduled before this pass began.</summary>
    internal void Run()
    {
        long limit = sequence;
        double now = GameTime.Elapsed;
        while (queue.TryPeek(out var entry, out var key) && key.Due <= now && key.Sequence < limit)
        {
            queue.Dequeue();
            if (entry.Target.IsDestroyed) continue;
            try { entry.Call(entry.Target); }
            catch (Exception e) { Log.Error($"Delayed call on {entry.Target.GetType().Name} failed: {e}"); }
        }
    }

    static Action<Behaviour>? Resolve(Type type, string name) => methods.GetOrAdd((type, name), static key =>
    {
        var (t, n) = key;
        for (var current = t; current != null; current = current.BaseType)
        {
            var m = current.GetMethod(n, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null, types: Type.EmptyTypes, modifiers: null);
            if (m == null) continue;
            return NamedCall.Of(m);
        }
        return null;
    });
}
