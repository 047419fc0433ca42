/*
 * Feeds text lines to a LinePointer and reads back the input frames they produce. Enqueue only
 * stores lines; each Read then plays one, so the tests step frame by frame through Next.
 */
using System.Numerics;
using Throttle.Desktop.Platform;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Input;

namespace Throttle.Desktop.Tests;

public class LinePointerTests
{
    /// <summary>
    /// Starts from a blank frame each time, so a held pointer or a position seen in the result
    /// comes from the LinePointer, not from the previous frame.
    /// </summary>
    static InputFrame Next(LinePointer p)
    {
        var frame = new InputFrame();
        p.Read(ref frame);
        return frame;
    }

    [Fact]
    public void Lines_play_the_pointer_one_a_frame_so_down_then_up_is_a_tap_and_quit_is_seen()
    {
        var p = new LinePointer();
        foreach (var line in new[] { "down 270 430", "", "move 300.5 420", "up", "quit" }) p.Enqueue(line);

        var press = Next(p);
        Assert.True(press.PointerPressed && press.PointerHeld);
        Assert.Equal(new Vector2(270, 430), press.PointerPosition);
        var drag = Next(p); // the blank line takes no frame
        Assert.True(drag.PointerHeld && !drag.PointerPressed);
        Assert.Equal(new Vector2(300.5f, 420), drag.PointerPosition);
        var lift = Next(p);
        Assert.True(lift.PointerReleased && !lift.PointerHeld);
        Assert.False(p.QuitRequested);
        // Reads "quit", the fourth line that counts; the read after it finds the queue empty.
        Next(p);
        Assert.True(p.QuitRequested);
        Assert.False(Next(p).PointerHeld);
    }

    /// <summary>
    /// Covers missing, malformed and surplus words; NaN needs its own refusal because .NET parses
    /// it as a float.
    /// </summary>
    [Theory]
    [InlineData("down")]
    [InlineData("down 1")]
    [InlineData("down x 2")]
    [InlineData("move 1 NaN")]
    [InlineData("up now")]
    [InlineData("jump 3 4")]
    public void A_line_it_cannot_read_is_said_in_the_log_and_changes_nothing(string line)
    {
        using var log = new CapturingLogSink();
        var p = new LinePointer();
        p.Enqueue(line);
        var frame = Next(p);
        Assert.False(frame.PointerPressed || frame.PointerHeld || frame.PointerReleased || p.QuitRequested);
        Assert.Equal(1, log.Count(LogLevel.Warning, $"ignored '{line}'"));
    }
}
