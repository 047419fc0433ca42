using System.Globalization;

namespace Throttle.Game;

/// <summary>Short number texts with unit suffixes: 1234 is "1.23k", 1234567 is "1.23m".</summary>
public static class ExtensionMethodsDouble
{
    public static readonly string[] StringUnits =
    [
        "", "k", "m", "b", "t", "q", "Q", "u", "U", "s", "S", "p", "P", "o", "O", "n", "N", "d", "D", "g", "G",
        "h", "H", "l", "L", "i", "I", "j", "J", "n", "N", "c", "C", "x", "X", "w", "W", "y", "Y", "z", "Z",
    ];

    /// <summary>
    /// The first three digits (cut, not rounded) with a point after the thousands group and the unit of
    /// that group; below 1 "0", infinity "Inf". Beyond the table the unit is two letters from "aa".
    /// </summary>
    public static string ToShortString(this double value)
    {
        if (double.IsNaN(value) || value < 1) return "0";
        if (double.IsPositiveInfinity(value)) return "Inf";
        string s = value.ToString("#", CultureInfo.InvariantCulture);
        if (s.Length < 4) return s;
        string head = s[..3];
        int lead = s.Length % 3;
        if (lead != 0) head = head.Insert(lead, ".");
        int index = (s.Length - 1) / 3;
        string unit = index < StringUnits.Length
            ? StringUnits[index]
            : new string([(char)('a' + (index - 41) / 26), (char)('a' + (index - 41) % 26)]);
        return head + unit;
    }
}
