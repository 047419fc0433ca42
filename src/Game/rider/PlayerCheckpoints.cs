using Throttle.Engine.Core;
using Throttle.Engine.Splines;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// The spline percent of the rider's last checkpoint and the road piece it lies on; the revive puts the
/// rider back there. A percent means nothing on another piece: read for the piece the rider rides now,
/// it is the checkpoint's only while the rider is still on the checkpoint's piece, else 0 (the start of
/// the piece). Carried over, it would put a revived rider anywhere on the new piece, on a ramp or
/// inside a barrier, or past the finish line.
/// </summary>
public sealed class PlayerCheckpoints : Behaviour
{
    public double _checkpointValue;

    /// <summary>The piece the checkpoint lies on; null when not known (the percent is then taken as the current piece's).</summary>
    public SplinePath? _checkpointSpline;

    public void SetPlayerCheckpointValue(double value) => _checkpointValue = value;

    public void SetCheckpoint(SplinePath? spline, double value)
    {
        _checkpointSpline = spline;
        _checkpointValue = value;
    }

    public double GetCheckpointValue() => _checkpointValue;

    /// <summary>Where on <paramref name="current"/> a revive puts the rider.</summary>
    public double GetCheckpointValueOn(SplinePath? current) =>
        _checkpointSpline != null && current != _checkpointSpline ? 0 : _checkpointValue;

    public void ResetCheckpointValue()
    {
        _checkpointValue = 0;
        _checkpointSpline = null;
    }
}
