using System.Globalization;

namespace Throttle.Game;

/// <summary>
/// The level templates the game ships (content/levels), and the one place every caller that wraps a level
/// number takes its lists and moduli from: the level manager, and the pre-loader's preload, which must name
/// the template the level manager will load.
/// </summary>
public static class LevelCatalog
{
    /// <summary>Templates of the default game, "Level 1" … "Level 31": the wrap modulus of the default game.</summary>
    public const int LevelCount = 31;

    /// <summary>
    /// Levels of the default game that are bonus levels (coins, no rivals to beat). The no-bonus and elimination
    /// variants ride another template in their place, at the same number, so that level numbers below and above
    /// a bonus level name the same course in every variant.
    /// </summary>
    static readonly (int Level, int InsteadOf)[] NoBonusStandIns = [(32, 5), (33, 15), (34, 25)];

    public static string LevelName(int n) => "Level " + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Numbers of the bonus levels of the default game.</summary>
    public static int[] BonusLevels()
    {
        var bonus = new int[NoBonusStandIns.Length];
        for (int i = 0; i < bonus.Length; i++) bonus[i] = NoBonusStandIns[i].InsteadOf;
        return bonus;
    }

    public static string[] LevelNames()
    {
        var names = new string[LevelCount];
        for (int i = 0; i < names.Length; i++) names[i] = LevelName(i + 1);
        return names;
    }

    /// <summary>The 30 templates of the no-bonus-levels and elimination variants: the default list with each bonus level swapped for its stand-in.</summary>
    public static string[] NoBonusLevelNames()
    {
        var names = new string[LevelNumbers.NoBonusLevelCount];
        for (int i = 0; i < names.Length; i++)
        {
            int n = i + 1;
            foreach (var (level, insteadOf) in NoBonusStandIns)
                if (insteadOf == n) n = level;
            names[i] = LevelName(n);
        }
        return names;
    }

    /// <summary>Every template the game ships: both lists together, each name once.</summary>
    public static string[] AllLevelNames() => LevelNames().Union(NoBonusLevelNames()).ToArray();

    /// <summary>The list of the running variant: the no-bonus list when bonus levels are off or in the elimination variant.</summary>
    public static string[] NamesInUse() =>
        AbTestSettings.NoBonusLevels || AbTestSettings.EliminatingEnemies ? NoBonusLevelNames() : LevelNames();

    /// <summary>
    /// The template saved level <paramref name="level"/> loads in the running variant. The default game wraps into
    /// <paramref name="maxLevelNumber"/> (never past the list), the others into their list of 30.
    /// </summary>
    public static string TemplateFor(int level, int maxLevelNumber)
    {
        var names = NamesInUse();
        int w = LevelNumbers.WrapForVariant(level, Math.Clamp(maxLevelNumber, 1, LevelCount));
        return names[Math.Clamp(w, 1, names.Length) - 1];
    }
}
