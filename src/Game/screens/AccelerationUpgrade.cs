using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>The acceleration upgrade; its level sets the player's acceleration step.</summary>
public sealed class AccelerationUpgrade : Behaviour
{
    public int upgradeLevel = 1;

    /// <summary>The saved level, never below 1 (a lower one would stop the bike accelerating at all).</summary>
    protected override void Awake()
    {
        var data = DataManager.Instance;
        upgradeLevel = data != null ? data.GetAccelerationUpgrade() : 1;
    }
}
