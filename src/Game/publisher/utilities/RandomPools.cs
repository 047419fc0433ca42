using Throttle.Engine.Diagnostics;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>A set of flag pictures to draw from.</summary>
public sealed class FlagPool
{
    public List<Sprite> flags = new();
}

/// <summary>A set of nicknames to draw from.</summary>
public sealed class PseudoPool
{
    public List<string> _strings = new();
}

public static class RandomizeFlag
{
    /// <summary>A random flag of the pool; none for no pool or an empty one.</summary>
    public static Sprite? GetRandomFlagSprite(FlagPool? pool) =>
        pool == null || pool.flags.Count == 0 ? null : pool.flags.GetRandomValue();
}

public static class RandomizePseudo
{
    /// <summary>
    /// A random name longer than <paramref name="minCharacterCount"/> and, unless the maximum is -1, shorter
    /// than <paramref name="maxCharacterCount"/>; "" (with a warning) when none fits.
    /// </summary>
    public static string GetRandomPseudo(PseudoPool? pool, int minCharacterCount, int maxCharacterCount)
    {
        if (pool == null || pool._strings.Count == 0) return "";
        if (maxCharacterCount != -1 && minCharacterCount > maxCharacterCount)
        {
            Log.Warning("Error string size asked with min:" + minCharacterCount + " max:" + maxCharacterCount + " return empty");
            return "";
        }
        var left = new List<string>(pool._strings);
        while (left.Count > 0)
        {
            var name = left.GetRandomValue();
            left.Remove(name);
            if (name == null) continue;
            if (name.Length > minCharacterCount && (maxCharacterCount == -1 || name.Length < maxCharacterCount)) return name;
        }
        Log.Warning("No string selection found with min:" + minCharacterCount + " max:" + maxCharacterCount + " return empty");
        return "";
    }
}
