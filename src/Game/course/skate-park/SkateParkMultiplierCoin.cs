/*
 * Builds and runs a pickup that hands its multiplier to the line it belongs to. Create assembles
 * the object, then SetDatas gives it value and colour and SetSpline its line. A trigger contact by
 * the player leads to Take, which passes the value on and hides the pickup. The collider's enabled
 * flag doubles as the "not yet taken" state.
 */
using System.Globalization;
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Effects;
using Throttle.Engine.Haptics;
using Throttle.Engine.Physics;
using Throttle.Engine.Rendering;
using Throttle.Engine.Tweening;

namespace Throttle.Game;

/// <summary>
/// A pickup on a skate-park multiplier line labelled "x" and its multiplier: the rider taking it sets the
/// line's multiplier (the last one taken wins, higher or lower), and it shrinks away.
/// </summary>
public sealed class SkateParkMultiplierCoin : Behaviour
{
    public SkateParkMultiplierSpline? m_Spms;
    public int m_MutliplierValue = 1;
    public TextRenderer[] m_Tmp = [];
    public Renderer? m_MeshRenderer;
    public Transform? m_CoinTransform;
    public ParticleSystem[] m_ParticlesPlayedOnTrigger = [], m_ParticlesStoppedOnTrigger = [];
    BoxCollider? m_BoxCollider;

    /// <summary>
    /// Looked up on first use and again while still null, so the collider may be added after this
    /// component, as Create does.
    /// </summary>
    public BoxCollider? BoxCollider => m_BoxCollider ??= GetComponent<BoxCollider>();

    public int MultiplierValue
    {
        get => m_MutliplierValue;
        set
        {
            // Setting the property keeps value and label in step: 3 shows "x3". Writing the field
            // directly leaves the old label.
            m_MutliplierValue = value;
            SetText("x" + value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void SetDatas(SkateParkMultiplierData data)
    {
        MultiplierValue = data.value;
        SetColor(data.color);
    }

    public void SetText(string text)
    {
        foreach (var label in m_Tmp) if (label != null) label.Text = text;
    }

    public void SetColor(Color color)
    {
        if (m_MeshRenderer != null && m_MeshRenderer.Material != null) m_MeshRenderer.Material.Color = color;
    }

    public void SetSpline(SkateParkMultiplierSpline spline) => m_Spms = spline;

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the player's rider takes a multiplier: the line pays the player alone.
        if (other == null || BoxCollider == null || !BoxCollider.Enabled) return;
        // The collider may sit on a child of the rider, so the search goes up through its parents.
        var player = other.SceneObject.GetComponentInParent<PlayerController>();
        if (player == null || player.isEnemy) return;
        Take();
    }

    /// <summary>The rider took the pickup.</summary>
    public void Take()
    {
        // Switched off first, because the object stays active for the half-second shrink and
        // another contact would otherwise take it again.
        if (BoxCollider != null) BoxCollider.Enabled = false;
        foreach (var p in m_ParticlesPlayedOnTrigger) if (p != null) p.Play();
        foreach (var p in m_ParticlesStoppedOnTrigger) if (p != null) p.Stop();
        if (m_CoinTransform != null)
            Tween.Scale(m_CoinTransform, Vector3.Zero, 0.5f).OnComplete(() => SceneObject.SetActive(false)).SetTarget(SceneObject);
        else SceneObject.SetActive(false);
        if (m_Spms != null)
        {
            m_Spms.OverrideMultiplier(m_MutliplierValue);
            Log.Debug($"Skate park: multiplier x{m_MutliplierValue} taken");
        }
        else Log.Warning($"Multiplier pickup '{SceneObject.Name}' belongs to no line; its multiplier is not applied");
        Haptics.Play(HapticType.LightImpact);
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayImpactByID(PhysicsController.Sounds.Coin);
    }

    /// <summary>A pickup in the game's coin look, tinted by its data, with its label floating above it.</summary>
    public static SceneObject Create()
    {
        var root = new SceneObject("Multiplier Coin");
        var pickup = root.AddComponent<SkateParkMultiplierCoin>();
        var model = Models.Coin();
        // With keepWorld false the model keeps its local pose under the root.
        model.Transform.SetParent(root.Transform, keepWorld: false);
        model.Transform.LocalScale = new Vector3(1.6f);
        pickup.m_CoinTransform = model.Transform;
        var spin = model.Transform.Find("Spin");
        var face = spin != null ? spin.Find("Face") : null;
        pickup.m_MeshRenderer = face != null ? face.SceneObject.GetComponent<Renderer>() : null;
        // Being a child of the model, the label shrinks with it, and the 1.6 scale lifts its 1.7
        // offset to 2.72 units.
        var label = new SceneObject("Label", model);
        label.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        pickup.m_Tmp = [label.AddComponent(new TextRenderer { Size = 0.9f, Color = Color.White, FaceCamera = true })];
        root.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2.2f, 2.4f, 1.6f), Center = new Vector3(0, 1.2f, 0) });
        // Attached to the root, not the model, so the shrink does not scale the sparkle.
        var sparkle = new SceneObject("Sparkle", root);
        sparkle.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        pickup.m_ParticlesPlayedOnTrigger = [sparkle.AddComponent(new ParticleSystem { Settings = ParticlePresets.CoinSparkle() })];
        // Must follow the m_Tmp assignment, or the label would miss its "x1".
        pickup.MultiplierValue = 1;
        return root;
    }
}
