using Throttle.Engine.Core;
using Throttle.Engine.Splines;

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

    /// <summary>
    /// Remembers a gate the rider passes. A gate whose piece is not the one the rider rides through it
    /// (a hand-written level that names none, or another) has a percent that belongs to no place the
    /// rider has been, so the rider's own place as it passes the gate stands in for it. Returns whether
    /// the gate's own piece and percent were taken.
    /// </summary>
    public bool PassGate(SplinePath? gateSpline, double gatePercent, SplinePath? riderSpline, double riderPercent)
    {
        bool onGatePiece = gateSpline != null && gateSpline == riderSpline;
        if (onGatePiece) SetCheckpoint(gateSpline, gatePercent);
        else SetCheckpoint(riderSpline, riderPercent);
        return onGatePiece;
    }

    public double GetCheckpointValue() => _checkpointValue;

    /// <summary>
    /// Where on <paramref name="current"/> a revive puts a rider that crashed at <paramref name="crashedAt"/>
    /// on it: the checkpoint while it lies on that piece, else the piece's start; never past the crash.
    /// </summary>
    public double GetCheckpointValueOn(SplinePath? current, double crashedAt)
    {
        double at = _checkpointSpline != null && current != _checkpointSpline ? 0 : _checkpointValue;
        return Math.Min(at, Math.Max(0, crashedAt));
    }

    public void ResetCheckpointValue()
    {
        _checkpointValue = 0;
        _checkpointSpline = null;
    }
}
