namespace Throttle.Desktop.Tests;

/// <summary>What the demo scene draws: sky above, a road below, and plenty of shading in between.</summary>
public class LookTests
{
    [WindowFact]
    public void Demo_picture_has_sky_at_the_top_a_road_below_and_shaded_models()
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
    }
}
