using System.Globalization;

namespace Throttle.Game;

/// <summary>The level templates the game ships ("Level 1" … "Level N" in content/levels), one list for every place that wraps level numbers.</summary>
public static class LevelCatalog
{
    /// <summary>Number of level files; the wrap modulus of the default game.</summary>
    public const int LevelCount = 5;

    public static string LevelName(int n) => "Level " + n.ToString(CultureInfo.InvariantCulture);

    public static string[] LevelNames() => Enumerable.Range(1, LevelCount).Select(LevelName).ToArray();

    /// <summary>The 30 templates of the no-bonus-levels and elimination variants, cycling through the files there are.</summary>
    public static string[] NoBonusLevelNames() =>
        Enumerable.Range(0, LevelNumbers.NoBonusLevelCount).Select(i => LevelName(i % LevelCount + 1)).ToArray();
}
