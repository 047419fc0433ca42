using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>
/// A skate-park line of course coins and multiplier pickups. Its coins are banked on the line rather than
/// on the coin label; the last pickup taken sets the multiplier; when the player's rider reaches the
/// line's pay-out box, banked coins × multiplier join the race's coins at once, the coin label counting
/// them up, so they are paid with the level like every coin the label shows.
/// </summary>
public class SkateParkMultiplierSpline : SplineObjects
{
    public SkateParkMultiplierDatas? m_MultiplierDatas;
    public BoxCollideEvent? m_BoxEvent;
    public int m_CoinsCollected;
    public int m_Multiplier = 1;
    public bool m_Collected;

    /// <summary>Seconds the coin label takes to count a pay-out up.</summary>
    public const float CountUpDuration = 1f;

    protected override void Start()
    {
        if (m_BoxEvent != null) m_BoxEvent.TriggerEnteredEvent += ValidCollect;
        base.Start();
    }

    public void AddCoins(int value) => m_CoinsCollected += value;
    public void OverrideMultiplier(int value) => m_Multiplier = value;

    /// <summary>The layout, then the pickups take the multipliers in order (the last repeating) and every copy joins this line.</summary>
    public override void GenerateObjects()
    {
        base.GenerateObjects();
        int k = 0;
        foreach (var o in m_Objects)
        {
            var pickup = o.GetComponent<SkateParkMultiplierCoin>();
            if (pickup != null)
            {
                var data = m_MultiplierDatas != null ? m_MultiplierDatas.GetMultiplierDataByIndex(k) : null;
                if (data == null)
                {
                    Log.Warning($"Multiplier line '{SceneObject.Name}' has no multiplier for pickup '{o.Name}'; the pickup keeps x{pickup.MultiplierValue} and joins no line");
                    continue;
                }
                pickup.SetDatas(data);
                pickup.m_Spms = this;
                k = Math.Clamp(k + 1, 0, m_MultiplierDatas!.Count - 1);
            }
            var coin = o.GetComponent<CoinController>();
            if (coin != null) coin.m_Spms = this;
        }
    }

    /// <summary>Something entered the pay-out box: the player's rider with banked coins is paid once.</summary>
    public void ValidCollect(Collider other)
    {
        var player = other.SceneObject.GetComponentInParent<PlayerController>();
        if (player == null || player.isEnemy) return;
        if (m_CoinsCollected <= 0 || m_Collected) return;
        int payout = m_CoinsCollected * m_Multiplier;
        var physics = player.PlayerPhysicsController;
        if (physics != null) physics.collectedGoldAmount += payout;
        var ui = UiManager.Instance;
        if (ui != null && ui.coinsCanvas != null) ui.coinsCanvas.CountUpCoins(payout, CountUpDuration);
        m_Collected = true;
        RiderHaptics.Success();
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayImpactByID(PhysicsController.Sounds.Coin);
    }
}
