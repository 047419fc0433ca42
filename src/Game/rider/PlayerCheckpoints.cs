using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>The spline percent of the rider's last checkpoint; the revive puts the rider back there.</summary>
public sealed class PlayerCheckpoints : Behaviour
{
    public double _checkpointValue;

    public void SetPlayerCheckpointValue(double value) => _checkpointValue = value;
    public double GetCheckpointValue() => _checkpointValue;
    public void ResetCheckpointValue() => _checkpointValue = 0;
}
