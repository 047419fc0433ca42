using Throttle.Engine.Core;
using Throttle.Game.Rider;
using Throttle.Game.Flow;
using Throttle.Game.Screens;
using Throttle.Game.Publisher;

namespace Throttle.Game.Course;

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
