/*
 * Pins down the arithmetic that turns an ever-growing level number into a place in a finite list
 * and into an eight-character string. The methods are static, and only the variant test depends on
 * shared state, the applied cohort.
 */
namespace Throttle.Game.Tests.Flow;

public class LevelNumberTests : GameTest
{
    /// <summary>
    /// Results run from 1 to the modulus, so 31 stays 31 and never becomes 0; zero and negatives
    /// give 1.
    /// </summary>
    [Theory]
    [InlineData(1, 31, 1)]
    [InlineData(31, 31, 31)]
    [InlineData(32, 31, 1)]
    [InlineData(33, 31, 2)]
    [InlineData(61, 31, 30)]
    [InlineData(5, 5, 5)]
    [InlineData(6, 5, 1)]
    [InlineData(0, 5, 1)]
    [InlineData(-7, 5, 1)]
    [InlineData(int.MaxValue, 5, 2)]
    public void Wrap_matches_subtracting_the_modulus_while_above_it(int n, int modulus, int expected) =>
        Assert.Equal(expected, LevelNumbers.Wrap(n, modulus));

    /// <summary>
    /// Two cohorts wrap at 30 instead of the 31 passed in: 47 − 30 = 17.
    /// </summary>
    [Theory]
    [InlineData(null, 33, 2)]
    [InlineData("NoBonusLevels", 33, 3)]
    [InlineData("EliminatingEnemies", 61, 1)]
    [InlineData("EliminatingEnemies", 47, 17)]
    [InlineData("SideControl", 32, 1)]
    public void The_variant_picks_the_list_length(string? cohort, int level, int expected)
    {
        AbTestSettings.Apply(cohort);
        Assert.Equal(expected, LevelNumbers.WrapForVariant(level, 31));
    }

    /// <summary>
    /// The character before the digits is a letter O, dropped at eight digits; larger numbers are
    /// capped.
    /// </summary>
    [Theory]
    [InlineData(5, "000000O5")]
    [InlineData(1, "000000O1")]
    [InlineData(42, "00000O42")]
    [InlineData(1234567, "O1234567")]
    [InlineData(12345678, "12345678")]
    [InlineData(0, "000000O1")]
    [InlineData(int.MaxValue, "99999999")]
    public void The_level_string_drops_a_leading_character_per_digit(int level, string expected) =>
        Assert.Equal(expected, LevelNumbers.LevelString(level));
}
