using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>
/// A course coin that the player collects once: it vanishes with a sparkle and counts on the coin
/// label, or, when it belongs to a skate-park multiplier line, is banked on that line instead. The
/// collected coin stays in the scene, invisible and without a collider.
/// </summary>
public sealed class CoinController : Behaviour
{
    public SkateParkMultiplierSpline? m_Spms;
    public bool _IsTempCoin;
    /// <summary>The coin's visible model.</summary>
    public SceneObject? _coinMeshFilter;
    public ParticleSystem? _coinCollectParticles;
    public SceneObject? _coinShineSprite;
    public BoxCollider? coinCollider;
    public bool canCollect = true;

    /// <summary>A coin from a level file shows the coin model built beside it.</summary>
    protected override void Awake()
    {
        if (_coinMeshFilter == null)
        {
            var model = Transform.Find("Coin");
            if (model != null) _coinMeshFilter = model.SceneObject;
        }
        if (coinCollider == null) coinCollider = GetComponent<BoxCollider>();
        if (_coinCollectParticles == null) _coinCollectParticles = SharedSparkle(Transform.Root);
    }

    public const string SparkleName = "Coin Sparkle";

    /// <summary>
    /// The coins of a level share one sparkle, moved to each coin as it is collected: one burst at a time is
    /// all a rider can see, and a single system's particle store grows once instead of once per coin.
    /// </summary>
    static ParticleSystem SharedSparkle(Transform level)
    {
        var existing = level.Find(SparkleName);
        if (existing != null)
        {
            var system = existing.SceneObject.GetComponent<ParticleSystem>();
            if (system != null) return system;
        }
        return new SceneObject(SparkleName, level.SceneObject).AddComponent(new ParticleSystem { Settings = ParticlePresets.CoinSparkle() });
    }

    public void SetSpline(SkateParkMultiplierSpline spline) => m_Spms = spline;

    public void CollectCoin()
    {
        if (!canCollect) return;
        canCollect = false;
        if (_coinMeshFilter != null) _coinMeshFilter.SetActive(false);
        if (_coinShineSprite != null) _coinShineSprite.SetActive(false);
        if (coinCollider != null) coinCollider.Enabled = false;
        if (_coinCollectParticles != null)
        {
            _coinCollectParticles.Transform.Position = Transform.Position;
            _coinCollectParticles.Play();
        }

        if (m_Spms == null)
        {
            var ui = UiManager.Instance;
            if (ui != null && ui.coinsCanvas != null) ui.coinsCanvas.IncreaseCointCount();
        }
        else m_Spms.m_CoinsCollected++;
        RiderHaptics.SoftImpact();
    }
}
