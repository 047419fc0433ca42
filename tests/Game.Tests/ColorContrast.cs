using Throttle.Engine.Rendering;

namespace Throttle.Game.Tests;

/// <summary>How well a text colour stands out from the colour behind it.</summary>
public static class ColorContrast
{
    /// <summary>The contrast ratio of two colours as the web's accessibility guidelines define it, from 1 (none) to 21.</summary>
    public static double Ratio(Color a, Color b)
    {
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
