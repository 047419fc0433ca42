namespace Throttle.Game;

/// <summary>A skate-park line whose coins are banked on the line itself rather than on the coin label.</summary>
public class SkateParkMultiplierSpline : SplineObjects
{
    public int m_CoinsCollected;
}
