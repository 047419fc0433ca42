/*
 * Tests the parts of the finish that the player sees and taps: the swinging arrow, the ruler parts
 * and the tap gauge. A tap turns the arrow's angle into a stop amount, which it hands to the
 * distance counter while clearing the count. The ruler parts and the gauge are tested on their
 * own, each on a bare scene object. Movement, fades and draining depend on frames, so the expected
 * values follow from the number of frames run at 1/60 s each.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.Time;

namespace Throttle.Game.Tests.Course;

public sealed class ArrowTests : FrameTest
{
    readonly FinishDistanceController counter;
    readonly FinalMechanicsController arrow;
    readonly SceneObject arrowWrapper;

    /// <summary>
    /// Only the counter, the wrapper that turns and the speed are wired. At 60 degrees a second the
    /// arrow moves one degree a frame at normal time scale, which the frame counts below rely on.
    /// </summary>
    public ArrowTests()
    {
        counter = new SceneObject("Rider").AddComponent<FinishDistanceController>();
        var canvas = new SceneObject("Finish canvas");
        arrowWrapper = new SceneObject("Arrow", canvas);
        arrow = canvas.AddComponent<FinalMechanicsController>();
        arrow.finishDistanceController = counter;
        arrow.arrowWrapper = arrowWrapper;
        arrow.rotationSpeed = 60;
    }

    /// <summary>
    /// Within 5 degrees of the centre the stop is the full 30, and the side does not matter. The
    /// rows from 5 to 41 fit 30 minus 0.6 per degree, rounded up: 6 gives 26.4 and so 27, 6.7 gives
    /// 25.98 and so 26, 41 gives 5.4 and so 6. At 50 that would reach 0, but the stop is 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 30)]
    [InlineData(4.9f, 30)]
    [InlineData(-4.9f, 30)]
    [InlineData(5f, 27)]
    [InlineData(-5f, 27)]
    [InlineData(6f, 27)]
    [InlineData(6.7f, 26)]
    [InlineData(20f, 18)]
    [InlineData(41f, 6)]
    [InlineData(-41f, 6)]
    [InlineData(50f, 3)]
    public void A_tap_at_an_angle_sets_the_stop_amount(float angle, int stop)
    {
        arrow.currentRotationZ = angle;
        arrow.isRotating = true;
        // With neither direction set the arrow stays at the given angle until the tap is read.
        arrow.isRotatingRight = arrow.isRotatingLeft = false;
        // A leftover count, to show that the tap starts the counting from zero.
        counter.currentAmount = 9;

        Tap();

        Assert.Equal(stop, counter.stopAmount);
        Assert.Equal(0, counter.currentAmount);
        Assert.False(arrow.isRotating);
    }

    [Fact]
    public void The_swing_turns_at_the_target_and_moves_at_game_speed()
    {
        Frame();
        Assert.True(arrow.isRotating && arrow.isRotatingRight);
        GameTime.Scale = 0.2f;
        arrow.currentRotationZ = 0f;
        Frames(60);
        // 60 frames of 1/60 s at scale 0.2: 0.2 s of game time at 60 degrees a second, to the right (negative).
        Assert.Equal(-12f, arrow.currentRotationZ, 2);
        // The wrapper turns about Y and its angle reads as 0 to 360, so -12 appears as 348.
        Assert.Equal(348f, arrowWrapper.Transform.LocalEulerAngles.Y, 1);

        GameTime.Scale = 1f;
        // From -12 to the target at -41 is 29 degrees, hence 29 frames. The next frames must
        // reverse the swing rather than carry it past the target.
        Frames(29);
        Assert.Equal(-41f, arrow.currentRotationZ, 3);
        Frames(3);
        Assert.True(arrow.isRotatingLeft);
        Assert.True(arrow.currentRotationZ > -41f);
    }

    [Fact]
    public void A_tap_freezes_the_arrow_and_a_second_tap_changes_nothing()
    {
        Frames(20);
        Tap();
        float frozen = arrow.currentRotationZ;
        int stop = counter.stopAmount;
        // Raises the count to 1, so a second tap that set the stop again would show up as a count
        // of 0.
        counter.IncreaseCurrentAmount();

        Tap();
        Frames(10);

        Assert.Equal(frozen, arrow.currentRotationZ);
        Assert.Equal(stop, counter.stopAmount);
        Assert.Equal(1, counter.currentAmount);
    }

    [Fact]
    public void Enabling_again_swings_on_from_where_it_stopped()
    {
        Frames(20);
        Tap();
        float frozen = arrow.currentRotationZ;
        // Switching the component off and on restarts the swing but must keep the angle, or the
        // arrow would jump.
        arrow.Enabled = false;
        arrow.Enabled = true;
        Assert.True(arrow.isRotating);
        Assert.Equal(frozen, arrow.currentRotationZ);
    }
}

public sealed class RulerPartTests : FrameTest
{
    /// <summary>
    /// White is the second colour here without being set by the test. The fade is sampled part way,
    /// 16 frames after the first, and the end state at 46 frames, about 0.77 s; the last 10 frames
    /// show that the colour then stays put.
    /// </summary>
    [Fact]
    public void A_hit_part_flashes_to_its_second_colour_then_fades_back_and_shrinks_away()
    {
        var o = new SceneObject("Part");
        var look = o.AddComponent<MeshRenderer>();
        look.Color = new Color(0.2f, 0.4f, 0.6f);
        var part = o.AddComponent<FinishRullerPart>();
        Frames(60);

        part.BlinkMaterial();
        Frame();
        Assert.Equal(Color.White, look.Color);
        Frames(15);
        Assert.True(look.Color.R < 1f && look.Color.R > 0.2f);
        Frames(30);
        AssertNear(new Color(0.2f, 0.4f, 0.6f), look.Color);
        Assert.True(o.Transform.LocalScale.X < 0.01f);
        Frames(10);
        AssertNear(new Color(0.2f, 0.4f, 0.6f), look.Color);
    }

    static void AssertNear(Color want, Color got)
    {
        Assert.Equal(want.R, got.R, 4); Assert.Equal(want.G, got.G, 4); Assert.Equal(want.B, got.B, 4); Assert.Equal(want.A, got.A, 4);
    }

    /// <summary>
    /// Numbering starts at 25, not 0: the part at index i gets 25 times (i + 1).
    /// </summary>
    [Fact]
    public void The_layout_tool_numbers_parts_by_25()
    {
        var wrapper = new SceneObject("Ruler").AddComponent<FinishRullerWrapper>();
        wrapper.finishRullerParts = Enumerable.Range(0, 4).Select(i => new SceneObject($"p{i}").AddComponent<FinishRullerPart>()).ToArray();
        wrapper.SetRullerNumbers();
        Assert.Equal(new[] { 25, 50, 75, 100 }, wrapper.finishRullerParts.Select(p => p.GetGoldAmount()));
    }
}

public sealed class TapGaugeTests : FrameTest
{
    /// <summary>
    /// The fill does not drain in the frame of the press. Ten frames then take 6 off, leaving 12;
    /// forty more would take 24, so the gauge has to stop at 0 instead of going negative.
    /// </summary>
    [Fact]
    public void A_tap_fills_18_and_drains_by_0_6_a_frame()
    {
        var gauge = new SceneObject("Gauge").AddComponent<FinishSlider>();
        Pointer.Press();
        Frame();
        Assert.Equal(18f, gauge.fillValue);
        Pointer.Release();
        Frames(10);
        Assert.Equal(12f, gauge.fillValue, 3);
        Frames(40);
        Assert.Equal(0f, gauge.fillValue);
    }

    /// <summary>
    /// Below the first stop and above the last the colour is flat. Between stops it is blended:
    /// 0.45 lies halfway from 0.3 to 0.6, so black and white give 0.5 grey.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "c1")]
    [InlineData(0.95f, "c3")]
    [InlineData(0.45f, "mid12")]
    public void The_bar_colour_follows_its_stops(float p, string expected)
    {
        var gauge = new SceneObject("Gauge").AddComponent<FinishSlider>();
        gauge.color1 = new Color(0, 0, 0); gauge.color2 = new Color(1, 1, 1); gauge.color3 = new Color(1, 0, 0);
        gauge.percentValue1 = 0.3f; gauge.percentValue2 = 0.6f; gauge.percentValue3 = 0.9f;
        var c = gauge.StatusBarColor(p);
        var want = expected switch { "c1" => gauge.color1, "c3" => gauge.color3, _ => new Color(0.5f, 0.5f, 0.5f) };
        Assert.Equal(want.R, c.R, 3);
        Assert.Equal(want.G, c.G, 3);
        Assert.Equal(1f, c.A);
    }
}
