namespace Throttle.Game;

/// <summary>How a saved level number maps onto the level templates, and how analytics spell it.</summary>
public static class LevelNumbers
{
    /// <summary>Templates of the no-bonus-levels and elimination variants.</summary>
    public const int NoBonusLevelCount = 30;

    /// <summary>
    /// Wraps level <paramref name="n"/> into 1..<paramref name="modulus"/>: the same result as taking the
    /// modulus away while n is above it, without looping over huge numbers. Numbers below 1 count as 1.
    /// </summary>
    public static int Wrap(int n, int modulus)
    {
        if (modulus < 1) modulus = 1;
        if (n < 1) n = 1;
        return (n - 1) % modulus + 1;
    }

    /// <summary>W(n): the no-bonus and elimination variants wrap into 30 templates, the default game into <paramref name="maxLevelNumber"/>.</summary>
    public static int WrapForVariant(int n, int maxLevelNumber) =>
        AbTestSettings.NoBonusLevels || AbTestSettings.EliminatingEnemies ? Wrap(n, NoBonusLevelCount) : Wrap(n, maxLevelNumber);

    /// <summary>"0000000O" with as many leading characters dropped as the level has digits, then the digits: level 5 is "000000O5".</summary>
    public static string LevelString(int level)
    {
        level = Math.Clamp(level, 1, DataManager.MaxLevel);
        string digits = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        const string pad = "0000000O";
        return pad[Math.Min(digits.Length, pad.Length)..] + digits;
    }
}
