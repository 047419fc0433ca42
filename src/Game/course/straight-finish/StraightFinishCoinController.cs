using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>A coin of the straight finish, worth its amount once.</summary>
public sealed class StraightFinishCoinController : Behaviour
{
    public int coinAmount = 1;
    public event Action? collectEvent;

    /// <summary>A rider with several colliders meets the coin several times; only the first meeting pays.</summary>
    public bool canCollect = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other != null && other.SceneObject.GetComponent<PhysicsController>() != null) CollectCoin();
    }

    /// <summary>The coin's amount the first time, 0 afterwards.</summary>
    public int CollectCoin()
    {
        if (!canCollect) return 0;
        canCollect = false;
        collectEvent?.Invoke();
        return coinAmount;
    }
}
