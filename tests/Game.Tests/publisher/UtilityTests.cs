/*
 * Checks the helpers mostly through direct calls with small inputs whose results can be worked out
 * by hand. Timers are advanced either by running frames at the fixed step or by calling Update
 * directly when the exact time passed matters. The paged view and the link opener are built on a
 * bare canvas, after the screen size and a monospace text measurer are set so that pointer
 * positions can be computed. Random picks are seeded or repeated, and the replaced URL opener is
 * put back afterwards.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Services;
using Throttle.Engine.UI;

namespace Throttle.Game.Tests.Publisher;

/// <summary>The shared helpers: short numbers, eases, list picks, names, the step timer, the paged view and the link opener.</summary>
public class UtilityTests : GameTest
{
    /// <summary>
    /// Digits are cut, not rounded: 1999999 gives 1.99m and 0.5 gives 0. From 1000 up three digits
    /// stay, so the decimals shrink as the number grows: 1.23k, 12.3k, 123k.
    /// </summary>
    [Theory]
    [InlineData(0.5, "0")]
    [InlineData(1, "1")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.00k")]
    [InlineData(1234, "1.23k")]
    [InlineData(12345, "12.3k")]
    [InlineData(100000, "100k")]
    [InlineData(123456, "123k")]
    [InlineData(1999999, "1.99m")]
    [InlineData(double.PositiveInfinity, "Inf")]
    public void Short_numbers_cut_to_three_digits_with_the_unit_of_their_thousands(double value, string expected) =>
        Assert.Equal(expected, value.ToShortString());

    [Fact]
    public void Numbers_beyond_the_unit_table_get_two_letters_from_aa()
    {
        // 10^125 is 100 times 10^123, so "aa" is the unit of 10^123. One step of a thousand lower,
        // 10^120 still ends in the single letter Z.
        Assert.Equal("100aa", Math.Pow(10, 125).ToShortString());
        Assert.EndsWith("Z", Math.Pow(10, 120).ToShortString());
    }

    [Fact]
    public void Every_ease_runs_from_start_to_end_and_values_outside_the_table_give_none()
    {
        // Walks the enum itself, so an ease added later is tested without touching this code.
        foreach (var ease in Enum.GetValues<CalculationEasing.Ease>())
        {
            var f = CalculationEasing.GetEasingFunction(ease)!;
            Assert.Equal(2f, f(2f, 6f, 0f), 3);
            Assert.Equal(6f, f(2f, 6f, 1f), 3);
            Assert.NotNull(CalculationEasing.GetEasingFunctionDerivative(ease));
        }
        // Ease-out-quad at half time is 1 - 0.5² = 0.75 of the way, and 2 + 0.75 × 4 = 5.
        Assert.Equal(5f, CalculationEasing.GetEasingFunction(CalculationEasing.Ease.EaseOutQuad)!(2f, 6f, 0.5f), 4);
        // A time of 3 is held at the end value; carried on in a straight line it would give 14.
        Assert.Equal(6f, CalculationEasing.GetEasingFunction(CalculationEasing.Ease.Linear)!(2f, 6f, 3f), 4);
        // The slope of 4t² is 8t, which is 8 at t = 1.
        Assert.Equal(8f, CalculationEasing.GetEasingFunctionDerivative(CalculationEasing.Ease.EaseInQuad)!(0f, 4f, 1f), 1);
        Assert.Null(CalculationEasing.GetEasingFunction((CalculationEasing.Ease)32));
    }

    [Fact]
    public void List_picks_draw_distinct_values_and_refuse_more_than_there_are()
    {
        RandomSource.Seed(3);
        int[] source = [1, 2, 3, 4];
        var all = source.GetDistinctRandomValues(4)!;
        // The draw order is random, so the result is sorted first. Equality then means that each
        // value was drawn exactly once.
        Assert.Equal(source, all.Order());
        // Asking for too many gives null, while asking for zero gives an empty result, so callers
        // have to tell the two apart.
        Assert.Null(source.GetDistinctRandomValues(5));
        Assert.Empty(source.GetDistinctRandomValues(0)!);
        // Repeats in the argument do not matter: 2 is asked for twice and held once. An empty
        // argument counts as contained.
        Assert.True(source.ContainsAll([2, 2, 4]));
        Assert.True(source.ContainsAll(Array.Empty<int>()));
        Assert.False(source.ContainsAll([5]));
    }

    /// <summary>
    /// The pool holds names of length 1, 2 and 3. Both bounds are exclusive, so 1 and 3 leave just
    /// "ab", and a maximum of -1 means no upper limit.
    /// </summary>
    [Theory]
    [InlineData(1, -1, new[] { "ab", "abc" })]
    [InlineData(1, 3, new[] { "ab" })]
    [InlineData(3, -1, new string[0])]
    [InlineData(3, 2, new string[0])]
    public void Pseudonyms_are_strictly_longer_than_the_minimum_and_shorter_than_the_maximum(int min, int max, string[] allowed)
    {
        var pool = new PseudoPool { _strings = ["a", "ab", "abc"] };
        // The pick is random, so it is repeated to give a wrong name the chance to turn up.
        for (int i = 0; i < 20; i++)
        {
            string name = RandomizePseudo.GetRandomPseudo(pool, min, max);
            if (allowed.Length == 0) Assert.Equal("", name);
            else Assert.Contains(name, allowed);
        }
        // When no name fits, the result is an empty string and a log line, not null. The flag
        // helper differs: an empty pool gives null.
        if (allowed.Length == 0) Assert.True(LogLines.Contains("return empty"));
        Assert.Null(RandomizeFlag.GetRandomFlagSprite(new FlagPool()));
    }

    [Fact]
    public void A_timer_started_with_no_duration_only_stops_and_a_looping_one_loops_once_a_second()
    {
        var events = new List<string>();
        var empty = new Timer();
        empty.Started += _ => events.Add("started");
        empty.Stopped += _ => events.Add("stopped");
        empty.Start(0);
        Assert.Equal(["stopped"], events);

        var looping = new Timer(1f, loop: true);
        int loops = 0, stops = 0;
        looping.Looped += _ => loops++;
        looping.Stopped += _ => stops++;
        looping.Start(0);
        // 3.5 seconds pass the one-second mark three times, and the spare half second keeps
        // rounding in the steps from changing the count.
        Frames((int)(3.5f / Throttle.Engine.Time.GameTime.FixedStep), dt: Throttle.Engine.Time.GameTime.FixedStep);
        Assert.Equal(3, loops);
        Assert.Equal(0, stops);
        Assert.True(looping.IsRunning);

        var ticking = new Timer(1f, tickRate: 0.1f);
        int ticks = 0;
        ticking.Ticked += _ => ticks++;
        ticking.Stopped += _ => stops++;
        ticking.Start(0);
        // Update is called by hand with no frames between, so the time is exact. The first 0.35 s
        // spans three tick intervals yet raises one tick: a call raises at most one. The second
        // brings the total to 1.05 s, which adds one tick and ends the timer.
        ticking.Update(0.35f);
        Assert.Equal(1, ticks);
        ticking.Update(0.7f);
        Assert.Equal((2, 1), (ticks, stops));
        Assert.False(ticking.IsRunning);
    }

    [Fact]
    public void A_timer_stopped_and_started_again_within_one_step_stays_registered_once_and_runs_to_its_end()
    {
        float step = Throttle.Engine.Time.GameTime.FixedStep;
        var timer = new Timer(0.5f, false);
        int stops = 0;
        timer.Stopped += _ => stops++;
        timer.Start(0);
        Frames(3, dt: step);
        timer.Stop();
        timer.Start(0);
        Frames(3, dt: step);
        // A second registration would advance the timer twice per step. Past would then be six
        // steps instead of three; three also shows that the restart began again from zero.
        Assert.Equal(1, TimeManager.Count);
        Assert.Equal(3 * step, timer.Past, 4);

        Frames((int)(1f / step), dt: step);
        Assert.False(timer.IsRunning);
        // One stop comes from the Stop call and one from reaching the end. The ended timer has
        // also left the manager, as the count below shows.
        Assert.Equal(2, stops);
        Assert.Equal(0, TimeManager.Count);
    }

    [Fact]
    public void Pausing_and_resuming_a_timer_raises_each_event_only_on_a_change()
    {
        var timer = new Timer(2f, false);
        var events = new List<string>();
        timer.Paused += _ => events.Add("paused");
        timer.Resumed += _ => events.Add("resumed");
        timer.Start(0);
        // Assigning the value the timer already has raises nothing. Of the four assignments in
        // this test, two change the state, hence two events.
        timer.IsRunning = true;
        timer.IsRunning = false;
        timer.IsRunning = false;
        Frames(30);
        // The pause came before any frame ran, so no time may have been counted.
        Assert.Equal(0f, timer.Past);
        timer.IsRunning = true;
        Assert.Equal(["paused", "resumed"], events);
    }

    // ---- paged view ----

    sealed record Pages(ScrollRectSwipe View, RectTransform Content, List<int> Reported);

    /// <summary>
    /// Builds a view 500 wide with its pages side by side in a content strip of 500 × pages. Page i
    /// is in view when the content's X is -500 × i, the figure the tests below check.
    /// </summary>
    Pages NewPages(int pages, ScriptedInput input)
    {
        Screen.Width = Screen.DesignWidth;
        Screen.Height = Screen.DesignHeight;
        TextMeasure.Current = new MonospaceMeasurer();
        var canvas = UiObjects.CreateCanvas("Canvas");
        var view = UiObjects.Create("View", canvas.Transform);
        view.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(20, 100), new Vector2(500, 600));
        view.SceneObject.AddComponent<RectMask>();
        var swipe = view.SceneObject.AddComponent<ScrollRectSwipe>();
        swipe.Vertical = false;
        var content = UiObjects.Create("Content", view.Transform);
        content.Set(new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new Vector2(500 * pages, 0));
        for (int i = 0; i < pages; i++)
        {
            var page = UiObjects.CreateImage("Page " + i, content.Transform);
            page.RectTransform.Set(new(0, 0), new(0, 1), new(0, 0.5f), new Vector2(500 * i, 0), new Vector2(500, 0));
        }
        swipe.Content = content;
        var reported = new List<int>();
        // Subscribed before the first frame, so a report raised during set-up would show up in the
        // tests' lists.
        swipe.OnPageChanged += p => reported.Add(p);
        Frame();
        return new Pages(swipe, content, reported);
    }

    [Fact]
    public void Change_page_beyond_the_last_shows_and_reports_the_last_and_zero_pages_report_page_zero()
    {
        var input = ScriptedInput.Install();
        var p = NewPages(3, input);
        // Page 7 of three is held to index 2, which puts the content at -2 × 500 = -1000.
        p.View.ChangePage(7, instant: true);
        Assert.Equal([2], p.Reported);
        Assert.Equal(2, p.View.CurrentPage);
        Assert.Equal(-1000f, p.Content.AnchoredPosition.X, 2);

        p.View.ChangePage(0, instant: false);
        // A change that is not instant slides over time, so the position is read after it has had
        // time to settle.
        Frames(90);
        Assert.Equal(0f, p.Content.AnchoredPosition.X, 2);

        var empty = NewPages(0, input);
        // With no pages the index is held at 0 rather than at a last page of -1, and the change is
        // still reported.
        empty.View.ChangePage(1, instant: true);
        Assert.Equal([0], empty.Reported);
        Assert.Equal(0f, empty.Content.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(-300f, 1)]   // a long drag left: the next page
    [InlineData(-60f, 0)]    // a short slow nudge: back to where it was
    [InlineData(300f, 0)]    // dragging right from the first page stays on it
    public void A_released_swipe_settles_on_a_whole_page_at_most_one_away(float dragX, int expected)
    {
        var input = ScriptedInput.Install();
        var p = NewPages(3, input);
        var from = new Vector2(270, 400);
        input.Press(from); Frame();
        // Sets the speed as well as the length: 300 over 6 frames is 50 a frame, 60 over 30 frames
        // is 2 a frame.
        int steps = Math.Abs(dragX) > 100 ? 6 : 30;
        for (int i = 1; i <= steps; i++) { input.Move(from + new Vector2(dragX * i / steps, 0)); Frame(); }
        input.Release(); Frame();
        Frames(120);
        Assert.Equal(expected, p.View.CurrentPage);
        Assert.Equal(-500f * expected, p.Content.AnchoredPosition.X, 1);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void The_link_opener_opens_https_links_only(string link, bool opened)
    {
        var input = ScriptedInput.Install();
        Screen.Width = Screen.DesignWidth;
        Screen.Height = Screen.DesignHeight;
        TextMeasure.Current = new MonospaceMeasurer();
        var canvas = UiObjects.CreateCanvas("Canvas");
        var rt = UiObjects.Create("Label", canvas.Transform);
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(540, 40));
        var text = rt.SceneObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Value = $"Read <link=\"{link}\">the terms</link> now";
        rt.SceneObject.AddComponent<HyperLinkOpener>();
        var urls = new List<Uri>();
        // The opener is static, so the old one is kept and restored in the finally block even when
        // an assert fails. Otherwise later tests would go on adding links to this list.
        var before = Device.UrlOpener;
        Device.UrlOpener = urls.Add;
        try
        {
            Frame();
            // "Read " is five characters of 10 units each, so the link starts at x = 50 and x = 65
            // falls on its second letter. The y of 20 is half the label's height.
            input.Tap(new Vector2(5 * 10 + 15, 20)); Frame(); Frame();
            Assert.Equal(opened ? 1 : 0, urls.Count);
        }
        finally { Device.UrlOpener = before; }
    }
}
