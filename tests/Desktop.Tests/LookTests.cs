namespace Throttle.Desktop.Tests;

/// <summary>What the demo scene draws: sky above, a road below, and plenty of shading in between.</summary>
public class LookTests
{
    [WindowFact]
    public void Demo_picture_has_sky_at_the_top_a_road_below_and_shaded_models_with_smoothed_edges()
    {
        using var dir = GameProcess.ScratchDir();
        var shot = Path.Combine(dir, "demo.png");
        var result = GameProcess.Run(["--demo", "--frames", "30", "--screenshot", shot, "--data-dir", dir], window: true, TimeSpan.FromSeconds(90));
        Assert.True(result.ExitCode == 0, result.Errors);
        var png = PngProbe.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // Lighting, fog and vertex colours give hundreds of shades; a flat or missing 3D pass gives a handful.
        Assert.True(png.DistinctColours() > 200, $"only {png.DistinctColours()} colours");

        (byte R, byte G, byte B) At(int x, int y) { int i = (y * png.Width + x) * 4; return (png.Rgba[i], png.Rgba[i + 1], png.Rgba[i + 2]); }
        var sky = At(png.Width / 2, 20);
        Assert.True(sky.B > sky.R + 40, $"no blue sky at the top: {sky}");
        var road = At(png.Width / 2 - 120, png.Height - 60);
        Assert.True(Math.Abs(road.R - road.B) < 60 && road.B < 200, $"no road in the lower part: {road}");

        // Smoothed edges step through in-between colours; a picture whose edge filter left them hard steps
        // straight from one side's colour to the other (about a tenth of steps go through a blend then, from
        // the interface's soft edges and the shading; some four in ten with the filter).
        var (steps, blended) = HardAndBlendedSteps(png);
        Assert.True(blended > steps / 4, $"only {blended} of {steps} steep steps go through a blend");
    }

    [WindowFact]
    public void Menu_bike_casts_a_soft_shadow_beside_its_wheel()
    {
        using var dir = GameProcess.ScratchDir();
        var shot = Path.Combine(dir, "menu.png");
        var result = GameProcess.Run(["--frames", "90", "--screenshot", shot, "--data-dir", dir], window: true, TimeSpan.FromSeconds(90));
        Assert.True(result.ExitCode == 0, result.Errors);
        var png = PngProbe.Load(shot);
        // The bike stands in the middle of the lower half; the ground beside its back wheel lies in its shadow,
        // the ground well to the side does not.
        int Darker(int x, int y, int openX)
        {
            int i = (y * png.Width + x) * 4, o = (y * png.Width + openX) * 4, least = 255;
            for (int c = 0; c < 3; c++) least = Math.Min(least, png.Rgba[o + c] - png.Rgba[i + c]);
            return least;
        }
        Assert.True(Darker(240, 700, 150) >= 8, $"the ground beside the wheel is not in shadow ({Darker(240, 700, 150)} levels darker than the open ground)");
    }

    /// <summary>
    /// Steep steps along the rows (the pixels either side of a pixel differ by 60 levels or more), and how many of
    /// them have the pixel between them strictly in between in every channel that steps.
    /// </summary>
    static (int Steps, int Blended) HardAndBlendedSteps(PngProbe png)
    {
        int steps = 0, blended = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 1; x < png.Width - 1; x++)
            {
                int l = (y * png.Width + x - 1) * 4, p = l + 4, r = p + 4, step = 0;
                for (int c = 0; c < 3; c++) step = Math.Max(step, Math.Abs(png.Rgba[l + c] - png.Rgba[r + c]));
                if (step < 60) continue;
                steps++;
                bool between = true;
                for (int c = 0; c < 3; c++)
                {
                    int a = png.Rgba[l + c], b = png.Rgba[r + c], d = Math.Abs(a - b);
                    if (d < 30) continue;
                    float margin = 0.15f * d, v = png.Rgba[p + c];
                    if (v < Math.Min(a, b) + margin || v > Math.Max(a, b) - margin) between = false;
                }
                if (between) blended++;
            }
        return (steps, blended);
    }

    [WindowFact]
    public void A_window_of_the_picture_size_shows_the_menu_as_the_picture_target_does()
    {
        // An awaited screenshot keeps the picture in a target of its own; a screenshot at a frame count is taken
        // from a window drawn into straight. The top of the menu (sky, buttons with soft shadows and edges, the
        // coin counter) stands still, so the two must show the same pixels there.
        using var dir = GameProcess.ScratchDir();
        var throughTarget = Path.Combine(dir, "target.png");
        var straight = Path.Combine(dir, "straight.png");
        var result = GameProcess.Run(["--frames", "100000", "--screenshot", throughTarget, "--screenshot-on-log", "Menu ready", "--data-dir", Path.Combine(dir, "a")],
            window: true, TimeSpan.FromSeconds(90));
        Assert.True(result.ExitCode == 0, result.Errors);
        result = GameProcess.Run(["--frames", "90", "--screenshot", straight, "--data-dir", Path.Combine(dir, "b")], window: true, TimeSpan.FromSeconds(90));
        Assert.True(result.ExitCode == 0, result.Errors);

        var a = PngProbe.Load(throughTarget);
        var b = PngProbe.Load(straight);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int rows = 210, far = 0;
        long total = 0;
        for (int i = 0; i < a.Width * rows * 4; i += 4)
        {
            int d = Math.Max(Math.Abs(a.Rgba[i] - b.Rgba[i]), Math.Max(Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]), Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2])));
            total += d;
            if (d > 24) far++;
        }
        double mean = total / (double)(a.Width * rows);
        // Where soft edges overlap, the straight drawing is a few levels off; nowhere is it off by much.
        Assert.True(mean < 1.0 && far < 60, $"mean difference {mean:F2} levels, {far} pixels off by more than 24");
    }
}
