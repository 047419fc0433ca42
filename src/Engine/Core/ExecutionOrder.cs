using System.Collections.Concurrent;
using System.Reflection;

namespace Throttle.Engine.Core;

/// <summary>Lower values start and update earlier. Types without an entry run at 0, in creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>The order in which component types start and update; the scene set-up may override it per type.</summary>
public static class ExecutionOrder
{
    static readonly ConcurrentDictionary<Type, int> overrides = new();
    static readonly ConcurrentDictionary<Type, int> cache = new();

    public static void Set(Type type, int order) { overrides[type] = order; cache.Clear(); }
    public static void Set<T>(int order) => Set(typeof(T), order);

    public static int Of(Type type) => cache.GetOrAdd(type, t =>
        overrides.TryGetValue(t, out var o) ? o : t.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0);
}
