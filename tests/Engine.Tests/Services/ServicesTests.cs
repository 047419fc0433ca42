/*
 * Checks the random source, the formula evaluator, the culture switch and the device settings.
 * Several of these keep static state, so Dispose puts the device and the random seed back before
 * the base class cleans up. The formula and URL tests cover refused input as well, where the
 * result is a fallback or false together with a log line.
 */
using System.Globalization;
using Throttle.Engine.Services;

namespace Throttle.Engine.Tests.Services;

public class ServicesTests : EngineTest
{
    public override void Dispose()
    {
        Device.Reset();
        RandomSource.Seed(null);
        base.Dispose();
    }

    [Fact]
    public void Seeded_random_repeats_and_keeps_to_its_ranges()
    {
        // Seeding again with the same number restarts the sequence, so the second batch of 50 must
        // equal the first.
        RandomSource.Seed(42);
        var first = Enumerable.Range(0, 50).Select(_ => RandomSource.Shared.Range(50, 300)).ToArray();
        RandomSource.Seed(42);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => RandomSource.Shared.Range(50, 300)));
        var r = new RandomSource(7);
        for (int i = 0; i < 2000; i++)
        {
            // The integer range leaves out its upper bound, so 0 to 5 gives at most 4, while the
            // float check accepts both ends.
            Assert.InRange(r.Range(0, 5), 0, 4);
            Assert.InRange(r.Range(0.5f, 0.7f), 0.5f, 0.7f);
        }
        // An empty range returns its bound, and reversed float bounds still give a value between
        // them.
        Assert.Equal(3, r.Range(3, 3));
        Assert.InRange(r.Range(2f, 1f), 1f, 2f);
        // Range(1, 5) can give 1, 2, 3 and 4. With 500 draws all four turn up, and the fixed seed
        // keeps the outcome the same on each run.
        Assert.Equal(4, Enumerable.Range(0, 500).Select(_ => r.Range(1, 5)).Distinct().Count());
    }

    /// <summary>
    /// Covers precedence, brackets, a doubled minus and exponents. With x = 1, the fourth row is -1
    /// + 3 = 2.
    /// </summary>
    [Theory]
    [InlineData("150*x + 150", 2, 450)]
    [InlineData("2 + 3 * 4", 0, 14)]
    [InlineData("(2 + 3) * 4 / 2", 0, 10)]
    [InlineData("-x + -(-3)", 1, 2)]
    [InlineData("1.5e2 - x", 50, 100)]
    public void Formulas_evaluate_with_usual_precedence(string formula, double x, double expected)
    {
        Assert.Equal(expected, ArithmeticExpression.Evaluate(formula, x), 9);
    }

    /// <summary>
    /// Unfinished, unknown or surplus text fails, and so do values that are not finite: 1/0 has no
    /// finite result and 1e400 is beyond the range of a double.
    /// </summary>
    [Theory]
    [InlineData("1/0")]
    [InlineData("2 +")]
    [InlineData("150*y")]
    [InlineData("(1 + 2")]
    [InlineData("1 2")]
    [InlineData("1e400")]
    [InlineData("")]
    [InlineData("System.IO.File.Delete(x)")]
    public void Bad_formulas_give_the_fallback_and_a_log_line(string formula)
    {
        Assert.Equal(-1, ArithmeticExpression.Evaluate(formula, 3, fallback: -1));
        Assert.True(LogLines.Contains("could not be evaluated"));
    }

    [Fact]
    public void Culture_can_be_fixed_for_a_test_and_is_restored()
    {
        var before = CultureInfo.CurrentCulture;
        // The culture holds only inside this block; disposing it brings back the one saved in
        // before.
        using (Culture.Use("de-DE"))
        {
            Assert.Equal("1,5", 1.5.ToString(Culture.Current));
            Assert.Equal("de-DE", CultureInfo.CurrentCulture.Name);
        }
        Assert.Equal(before, CultureInfo.CurrentCulture);
        Assert.Equal(before, Culture.Current);
    }

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void Only_http_and_https_urls_are_opened(string url, bool opened)
    {
        var seen = new List<Uri>();
        // Replaces the real opener with a list, so no browser starts and a refused address can be
        // shown never to reach it.
        Device.UrlOpener = seen.Add;
        Assert.Equal(opened, Device.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, seen.Count);
        if (!opened) Assert.True(LogLines.Contains("Refused to open"));
    }

    [Fact]
    public void Quality_levels_are_limited_to_the_three_named_ones_and_resolution_becomes_a_scale()
    {
        // Levels are clamped to 0 to 2, so 5 becomes 2 (High) and -3 becomes 0 (Low).
        Device.QualityLevel = 5;
        Assert.Equal((2, "High"), (Device.QualityLevel, Device.QualityLevelName));
        Device.QualityLevel = -3;
        Assert.Equal("Low", Device.QualityLevelName);
        Assert.Equal(new[] { "Low", "Medium", "High" }, Device.QualityLevelNames);
        Assert.True(Device.SystemMemoryMB > 0);
        int changes = 0;
        Device.ResolutionChanged += () => changes++;
        Device.SetResolution(Throttle.Engine.Core.Screen.Width / 2, Throttle.Engine.Core.Screen.Height / 2, true);
        // Half the screen size gives a scale of 0.5, and one call raises the event once.
        Assert.Equal((0.5f, Throttle.Engine.Core.Screen.Width / 2, 1), (Device.RenderScale, Device.RenderWidth, changes));
        Device.TargetFrameRate = 45;
        Assert.Equal(45, Throttle.Engine.Core.Application.TargetFrameRate);
        // The rate is passed on to Application, so it is set to 60 again for whatever runs next.
        Device.TargetFrameRate = 60;
    }
}
