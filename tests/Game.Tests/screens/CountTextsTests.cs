/*
 * Checks that CountTexts gives the same text as plain formatting, and that counts just after the
 * prepared start come from stored strings without allocating.
 */
namespace Throttle.Game.Tests.Screens;

public class CountTextsTests
{
    [Theory]
    [InlineData(41, 42)]
    [InlineData(41, 41 + 8)]    // the last one made
    [InlineData(41, 41 + 9)]    // past them: formatted as it comes
    [InlineData(41, 41)]        // the start itself is the label's own text
    [InlineData(41, 42.5)]
    [InlineData(0, 1)]
    [InlineData(double.NaN, 3)] // nothing prepared
    public void A_count_shows_its_own_text_whether_made_beforehand_or_not(double start, double count)
    {
        var texts = new CountTexts(8);
        texts.Prepare(start);
        Assert.Equal(count.ToString(), texts.For(count));
    }

    [Fact]
    public void The_counts_after_the_start_are_made_beforehand_and_kept_while_the_start_stands()
    {
        var texts = new CountTexts(8);
        texts.Prepare(100);
        var first = texts.For(105);
        // Preparing the same start again must keep the strings, so the loop allocates nothing and
        // 105 returns the same object as before.
        texts.Prepare(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int c = 101; c <= 108; c++) _ = texts.For(c);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, texts.For(105));

        // A new start of 200 covers 201 to 208, so 105 now falls outside and is formatted on
        // request.
        texts.Prepare(200);
        Assert.Equal("205", texts.For(205));
        Assert.Equal("105", texts.For(105));
    }
}
