/*
 * Checks how a filled UI image cuts itself down to a fraction of its area. Each test puts an image
 * on a fresh canvas, sets its fill properties and runs one frame before reading the result. The
 * linear cases read the filled rectangle itself, while the radial cases probe the shape through
 * hit testing.
 */
using System.Numerics;
using Throttle.Engine.UI;

namespace Throttle.Engine.Tests.UI;

public class ImageTests : UiTest
{
    /// <summary>
    /// On the 200×100 box origin 1 fills from the far side, so 0.25 keeps a width of 50 that starts
    /// at 200 - 50 = 150. Amounts of 7, -1 and NaN end up full, empty and empty.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 150f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 0f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 50f, 200f, 50f)]
    [InlineData(FillMethod.Horizontal, 0, 7f, 0f, 0f, 200f, 100f)]
    [InlineData(FillMethod.Horizontal, 0, -1f, 0f, 0f, 0f, 100f)]
    [InlineData(FillMethod.Horizontal, 0, float.NaN, 0f, 0f, 0f, 100f)]
    public void Linear_fill_keeps_the_filled_part_and_clamps_the_amount(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var img = Box(NewCanvas().Transform, "bar", 0, 0, 200, 100);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        Frame();

        var r = img.FilledLocalRect();
        var local = img.RectTransform.Rect; // pivot bottom-left: local space starts at 0,0
        Assert.Equal(new Rect(local.X + x, local.Y + y, w, h), r);
        Assert.InRange(img.FillAmount, 0f, 1f);
    }

    /// <summary>
    /// The dial's centre is (100, 100), so each point lies in the middle of one quadrant and 0.25
    /// covers exactly one of them.
    /// </summary>
    [Theory]
    // From the bottom, clockwise the pie sweeps left, then up, then right.
    [InlineData(0.25f, true, 50f, 50f, true)]
    [InlineData(0.25f, true, 150f, 50f, false)]
    [InlineData(0.5f, true, 50f, 150f, true)]
    [InlineData(0.5f, true, 150f, 150f, false)]
    [InlineData(0.75f, true, 150f, 150f, true)]
    [InlineData(0.75f, true, 150f, 50f, false)]
    [InlineData(1f, true, 150f, 50f, true)]
    [InlineData(0.25f, false, 150f, 50f, true)]
    [InlineData(0.25f, false, 50f, 50f, false)]
    public void Radial_fill_hits_only_the_filled_pie(float amount, bool clockwise, float px, float py, bool hit)
    {
        var img = Box(NewCanvas().Transform, "dial", 0, 0, 200, 200);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        Frame();
        Assert.Equal(hit, img.HitTest(new Vector2(px, py)));
    }
}
