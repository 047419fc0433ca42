using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>A course coin, collected once by the player.</summary>
public sealed class CoinController : Behaviour
{
    public bool collected;

    public void CollectCoin()
    {
        if (collected) return;
        collected = true;
        SceneObject.SetActive(false);
    }
}
