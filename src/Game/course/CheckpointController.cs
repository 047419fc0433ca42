using Throttle.Engine.Core;
using Throttle.Game.Rider;
using Throttle.Game.Flow;
using Throttle.Game.Screens;
using Throttle.Game.Publisher;

namespace Throttle.Game.Course;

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
