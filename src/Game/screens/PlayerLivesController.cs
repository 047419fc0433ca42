using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>The player's lives in the three-lives mode.</summary>
public sealed class PlayerLivesController : Behaviour
{
    public int lifeAmount = 3;
    public bool livesEmpty;
    public void DecreaseLife() => lifeAmount = Math.Max(0, lifeAmount - 1);
    public void PlayerLifesEmpty() => livesEmpty = true;
}
