using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Game;

/// <summary>
/// The skin bridge on the player's rider: wears the equipped item of its shop category. A skin change
/// destroys the worn model, builds the item's model under this object and points the rider's components
/// at the new model's parts, which the model's <see cref="SkinInitializer"/> names. Until the shop has
/// equipped something the rider keeps its default look.
/// </summary>
public sealed class FakePlayer : Behaviour
{
    public int category;
    public string data = "";
    public int skinID;
    public Item? currentItem;
    public SceneObject? playerInstance;

    public PlayerController? _playerController;
    public PlayerInitializer? _playerInitializer;
    public PlayerAnimatorController? _playerAnimatorController;
    public PhysicsController? _physicsController;
    public SpeedController? _speedController;
    public FinishDistanceController? _finishDistanceController;
    public PlayerBike? _playerBike;

    /// <summary>The rider's built-in bike and rider models, hidden while a skin is worn.</summary>
    public List<SceneObject> defaultLooks = new();

    /// <summary>The worn skin's parts; none while the default look is shown.</summary>
    public SkinInitializer? WornSkin { get; private set; }

    protected override void Start() => ResetPlayer();

    /// <summary>Dresses the rider in its category's equipped item; nothing before the shop is ready or while nothing is equipped.</summary>
    public void ResetPlayer()
    {
        if (!Shop.IsInit || category < 0 || category >= Shop.ShopRuntimeData.categories.Count) return;
        var item = Shop.GetSelectedItem(category);
        if (item != null) UpdateDisplayedItem(item);
    }

    public int GetSkinID() => skinID;

    public void UpdateDisplayedItem(Item item)
    {
        currentItem = item;
        if (playerInstance != null) EngineObject.Destroy(playerInstance);
        playerInstance = null;
        WornSkin = null;

        var template = item.Preview3D;
        if (template != null)
        {
            playerInstance = SceneObject.Instantiate(template, Transform);
            var skin = playerInstance.GetComponent<SkinInitializer>();
            if (skin != null) Wire(skin);
            else Log.Warning($"Skin model of item {item.Id} has no parts list; the rider's effects keep their old parts.");
        }
        ShowDefaultLook(WornSkin == null && playerInstance == null);

        if (item.config is ItemConfigCustom custom)
        {
            // The example definitions name their material; the rider's own skin id is left alone.
            if (custom.material != null)
            {
                data = custom.material.Name;
                skinID = custom.id;
            }
            return;
        }
        skinID = item.Id;
        if (_playerInitializer != null) _playerInitializer.SetSkinID(item.Id);
    }

    void Wire(SkinInitializer skin)
    {
        WornSkin = skin;
        if (_playerAnimatorController != null)
        {
            _playerAnimatorController.SetUniqueSkinStatus(skin.isUniqueSkin);
            _playerAnimatorController.SetAnimator(skin._mainAniamtor);
        }
        if (_physicsController != null && skin._nearMissTrailController != null) _physicsController.SetNearMissTrailController(skin._nearMissTrailController);
        if (_speedController != null)
        {
            if (skin._crownController != null) _speedController.SetCrownController(skin._crownController);
            if (skin._skidMarkController != null) _speedController.SetSkidMarkController(skin._skidMarkController);
            if (skin._mainAniamtor != null) _speedController.SetAnimator(skin._mainAniamtor);
            // The lean and the front wheel's spin follow the worn model, not the hidden default one.
            if (skin._mainAniamtor != null) _speedController.m_MainPivot = skin._mainAniamtor.Transform;
            if (skin._frontWheel != null) _speedController.m_FrontWheel = skin._frontWheel;
        }
        if (_playerBike != null && skin._frontWheel != null) _playerBike.m_FrontWheelTransform = skin._frontWheel;
        if (_finishDistanceController != null)
        {
            var label = skin._finishMultiplyVariables;
            _finishDistanceController.SetMultiplyVariables(label.multiplyTextWrapper, label.multiplyText, label.multiplyAnimator);
            _finishDistanceController.SetFinishTrailParticles(skin._finishPlayerTrailParticles);
        }
        if (_playerController != null && skin._startSmokeParticles != null) _playerController.SetStartParticles(skin._startSmokeParticles);
        if (_playerAnimatorController != null) _playerAnimatorController.SetBackRotationPivot(skin._backRotationPivot);
    }

    void ShowDefaultLook(bool on)
    {
        foreach (var look in defaultLooks)
            if (look != null && look.ActiveSelf != on) look.SetActive(on);
    }
}
