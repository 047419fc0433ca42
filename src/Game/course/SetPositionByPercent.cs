using System.Globalization;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>A level-building aid: places an object on a path by the distance from the path's start.</summary>
public sealed class SetPositionByPercent : Behaviour
{
    public SplinePath? _mainSpline;
    public SplinePositioner? _mainSplinePositioner;

    /// <summary>Logs how far along its path the object stands, and sets it to exactly that distance.</summary>
    public void GetDistanceAmount()
    {
        var positioner = _mainSplinePositioner;
        if (positioner == null || positioner.Spline == null) return;
        double distance = positioner.Spline.CalculateLength(0, positioner.Percent);
        Log.Info(distance.ToString(CultureInfo.InvariantCulture));
        positioner.SetDistance(distance);
    }
}
