using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>The straight finish's tap marker volume.</summary>
public sealed class StraightFinishTapPosition : Behaviour
{
    public int starts;
    public void StartMovement() => starts++;
}

/// <summary>The straight finish's jump-force volume (it handles the rider itself).</summary>
public sealed class StraightFinishJumpForce : Behaviour { }

/// <summary>Marks where the straight-finish jump animation plays.</summary>
public sealed class StraightFinishJumpAnim : Behaviour { }

/// <summary>Marks where the rider goes back onto the spline for the straight finish.</summary>
public sealed class StraightFinishMotionChanger : Behaviour { }

/// <summary>A coin of the straight finish.</summary>
public sealed class StraightFinishCoinController : Behaviour
{
    public int coinAmount = 1;
    public int CollectCoin() => coinAmount;
}

/// <summary>A ruler part of the straight finish, worth its coin amount.</summary>
public sealed class StraightFinishRullerPart : Behaviour
{
    public int coinAmount;
    public bool collided;
    public void CollidedWithRuller() => collided = true;
}

/// <summary>Confetti of the straight finish.</summary>
public sealed class StraightFinishConfettiParticles : Behaviour
{
    public int played;
    public void PlayParticles() => played++;
}
