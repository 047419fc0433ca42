using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>A checkpoint gate at a spline percent; riders passing it are revived there.</summary>
public sealed class CheckpointController : Behaviour
{
    public double percent;
    public int effectsPlayed;

    public double GetCheckpointValue(bool isPlayer)
    {
        if (isPlayer) effectsPlayed++;
        return percent;
    }
}
