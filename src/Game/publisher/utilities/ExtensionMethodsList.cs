using Throttle.Engine.Services;

namespace Throttle.Game;

/// <summary>Random picks from lists and a containment test, drawn from the engine's shared random source.</summary>
public static class ExtensionMethodsList
{
    /// <summary>An element at a uniformly drawn position; the list must not be empty.</summary>
    public static T GetRandomValue<T>(this IReadOnlyList<T> list)
    {
        if (list.Count == 0) throw new ArgumentException("No value can be drawn from an empty list.", nameof(list));
        return list[RandomSource.Shared.Range(0, list.Count)];
    }

    /// <summary>
    /// <paramref name="amount"/> distinct elements in random order; null when the list holds fewer than
    /// that, and the empty list for an amount of 0 or less.
    /// </summary>
    public static List<T>? GetDistinctRandomValues<T>(this IReadOnlyList<T> source, int amount)
    {
        if (source.Count < amount) return null;
        var copy = new List<T>(source);
        var result = new List<T>(Math.Max(amount, 0));
        for (int i = 0; i < amount; i++)
        {
            int at = RandomSource.Shared.Range(0, copy.Count);
            result.Add(copy[at]);
            copy.RemoveAt(at);
        }
        return result;
    }

    /// <summary>True when every element of <paramref name="values"/> is in <paramref name="source"/> (always for no values).</summary>
    public static bool ContainsAll<T>(this IEnumerable<T> source, IEnumerable<T> values)
    {
        var have = new HashSet<T>(source);
        foreach (var v in values)
            if (!have.Contains(v)) return false;
        return true;
    }
}
