/*
 * Drives the shop's large item picture, together with small behaviours used beside it. ShopPreview
 * listens to the static Shop events: a selection puts a model on the stand or shows the item's
 * icon, then FillScreen resizes the camera and a timer grows the model to full size. FillScreen
 * keeps that camera in a static field, so fitting has no effect until its Start has run.
 * RotateObject turns the object that carries it, and ItemViewer answers unlocks on its own. The
 * event subscriptions outlive deactivation and end in OnDestroy.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Effects;
using Throttle.Engine.Rendering;
using Throttle.Engine.Time;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// The selected item shown large above the tiles: its model on a turning stand, drawn by the preview's
/// own orthographic camera into a raw image (or its icon when it has no model). A new model pops in,
/// and the camera is refitted to every model's size. Locked items show as black silhouettes when asked.
/// </summary>
public sealed class ShopPreview : Behaviour
{
    public Transform? parent3DInstance;
    public Image? preview2D;
    public RawImage? preview3D;
    public float fadingDuration = 1f;
    public SceneObject? uniquePreview3D;
    public ParticleSystem? props;
    /// <summary>
    /// Either a copy this class made and must destroy, or uniquePreview3D itself, which is reused
    /// and must only be switched off.
    /// </summary>
    public SceneObject? previewInstance;
    /// <summary>
    /// Zero lets the first model grow from nothing; replacing a model or showing the unique one
    /// raises it to 0.8 until OnPopStop resets it.
    /// </summary>
    public Vector3 popStartScale = Vector3.Zero;
    public Vector3 popEndScale = Vector3.One;
    public Timer? popTimer;
    public Item? item;
    public bool alwaysDisplayPreview;

    readonly Action<Item, bool> onSelectionChanged, onItemUnlocked;
    readonly TimeEvent onPopTick, onPopStop;

    public ShopPreview()
    {
        onSelectionChanged = OnSelectionChanged;
        onItemUnlocked = OnItemUnlocked;
        onPopTick = OnPopTick;
        onPopStop = OnPopStop;
    }

    protected override void Start()
    {
        Shop.selectionChanged += onSelectionChanged;
        Shop.itemUnlocked += onItemUnlocked;
        popTimer = new Timer(0.2f, 0f);
        Hide();
    }

    protected override void OnDestroy()
    {
        Shop.selectionChanged -= onSelectionChanged;
        Shop.itemUnlocked -= onItemUnlocked;
        if (popTimer != null) { popTimer.ForceStop(); popTimer.Dispose(); }
    }

    public void Init(bool displayShadowIcon) => alwaysDisplayPreview = displayShadowIcon;

    public void Show(Item? shown)
    {
        // A model built while the preview was hidden never had its pop started. Dropping it makes
        // the selection below build a fresh one; the unique model is only let go, because it could
        // not be made again.
        if (!IsActiveAndEnabled && previewInstance != null)
        {
            if (previewInstance != uniquePreview3D) EngineObject.Destroy(previewInstance);
            previewInstance = null;
        }
        // Activation must precede the selection, because the pop is launched only on an active
        // object.
        SceneObject.SetActive(true);
        if (shown != null) OnSelectionChanged(shown, true);
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        if (uniquePreview3D != null) uniquePreview3D.SetActive(false);
    }

    public void OnItemUnlocked(Item unlocked, bool autoSelect)
    {
        if (autoSelect && props != null) props.Play();
    }

    public void OnSelectionChanged(Item selected, bool isSelected)
    {
        if (!isSelected || selected == null) return;
        item = selected;
        // A locked item without silhouettes is still remembered, but the picture stays as it was.
        if (!selected.IsMaxedOut && !alwaysDisplayPreview) return;
        if (uniquePreview3D != null)
        {
            if (previewInstance == null) ShowUniqueModel();
            return;
        }
        ShowItemModel(selected);
    }

    void ShowUniqueModel()
    {
        var model = uniquePreview3D!;
        model.SetActive(true);
        previewInstance = model;
        popStartScale = new Vector3(0.8f);
        if (preview3D != null)
        {
            preview3D.SceneObject.SetActive(true);
            if (alwaysDisplayPreview) preview3D.Color = Color.Black;
        }
        if (preview2D != null) preview2D.SceneObject.SetActive(false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = popStartScale;
        Update3DPreview(model);
        if (IsActiveAndEnabled) RelaunchPopTimer(0);
    }

    void ShowItemModel(Item shown)
    {
        // Goes to the timer's Start: 0 when the stand was empty, fadingDuration * 0.6 (0.6 by
        // default) when a model is replaced.
        float duration = 0;
        if (previewInstance != null)
        {
            EngineObject.Destroy(previewInstance);
            previewInstance = null;
            duration = fadingDuration * 0.6f;
            popStartScale = new Vector3(0.8f);
        }
        bool is3D = shown.Preview3D != null && preview3D != null;
        // The tint multiplies the picture, so black leaves only its silhouette. It applies to an
        // item that is not maxed out while alwaysDisplayPreview is set.
        var tint = shown.IsMaxedOut || !alwaysDisplayPreview ? Color.White : Color.Black;
        if (preview3D != null)
        {
            preview3D.SceneObject.SetActive(is3D);
            preview3D.Color = tint;
        }
        if (preview2D != null)
        {
            preview2D.SceneObject.SetActive(!is3D);
            preview2D.Color = tint;
        }
        if (is3D)
        {
            var model = SceneObject.Instantiate(shown.Preview3D!, parent3DInstance);
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalScale = popStartScale;
            previewInstance = model;
            Update3DPreview(model);
            if (IsActiveAndEnabled && popStartScale != popEndScale) RelaunchPopTimer(duration);
        }
        else if (preview2D != null) preview2D.Sprite = ItemVisual.IconOf(shown);
    }

    /// <summary>Fits the preview camera to the model at its full size.</summary>
    static void Update3DPreview(SceneObject model)
    {
        // The model arrives at its pop start scale, possibly zero, and its world bounds shrink
        // with it. Full scale is set only for measuring; the former scale then goes back so the
        // pop can begin from it.
        var scale = model.Transform.LocalScale;
        model.Transform.LocalScale = Vector3.One;
        var renderers = model.GetComponentsInChildren<Renderer>();
        if (renderers.Count > 0)
        {
            var bounds = renderers[0].WorldBounds;
            foreach (var r in renderers) bounds = bounds.Encapsulate(r.WorldBounds);
            FillScreen.RecalculateSize(bounds);
        }
        else Log.Warning($"Preview model {model.Name} has nothing to draw; the camera is left as it was.");
        model.Transform.LocalScale = scale;
    }

    void RelaunchPopTimer(float duration)
    {
        // A running pop is left alone: OnPopTick reads previewInstance each time, so a model
        // swapped in meanwhile carries on from the current progress.
        if (popTimer == null || popTimer.IsRunning) return;
        popTimer.Ticked += onPopTick;
        popTimer.Stopped += onPopStop;
        popTimer.Start(duration);
    }

    void OnPopTick(Timer timer)
    {
        if (previewInstance == null) return;
        // Squaring t makes the growth start slowly: from 0.8 to 1, the halfway tick gives 0.8 +
        // 0.2 * 0.25 = 0.85.
        float t = Math.Clamp(timer.past / timer.duration, 0f, 1f);
        previewInstance.Transform.LocalScale = popStartScale + (popEndScale - popStartScale) * (t * t);
    }

    void OnPopStop(Timer timer)
    {
        if (previewInstance != null) previewInstance.Transform.LocalScale = popEndScale;
        timer.Dispose();
        popStartScale = Vector3.Zero;
    }
}

/// <summary>On the preview camera: fits its orthographic view to a model's size.</summary>
public sealed class FillScreen : Behaviour
{
    public static Camera? cam;

    /// <summary>The height the camera ends at, level with the middle of a model on the preview stand.</summary>
    public const float StandViewHeight = 5.94f;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        if (cam != null && !cam.Orthographic)
            Log.Warning("This script does only work with orthographic cameras and you camera is in perspective mode. Nothing will happen");
    }

    /// <summary>
    /// Projects the centre and a point offset by twice the extents' length on each axis, then
    /// scales the orthographic size so that this span just fills the tighter screen direction. With
    /// a 416 by 260 target and dx = dy = 130, k = min(3.2, 2) = 2, so a size of 1.2 becomes 0.6.
    /// </summary>
    public static void RecalculateSize(Bounds bounds)
    {
        var camera = cam;
        if (camera == null) return;
        var t = camera.Transform;
        var centre = bounds.Center;
        t.Position = new Vector3(t.Position.X, centre.Y, t.Position.Z);
        float w = camera.PixelWidth, h = camera.PixelHeight;
        var p0 = camera.WorldToScreenPoint(centre);
        float r = bounds.Extents.Length();
        var p1 = camera.WorldToScreenPoint(centre + new Vector3(2 * r));
        float dx = MathF.Abs(p1.X - p0.X), dy = MathF.Abs(p1.Y - p0.Y);
        // Near-zero spans, as from a model without extent, would blow up the division, so the old
        // size is kept.
        if (dx > 1e-4f && dy > 1e-4f && camera.Orthographic)
        {
            float k = MathF.Min(w / dx, h / dy);
            camera.OrthographicSize /= k;
        }
        t.Position = new Vector3(t.Position.X, StandViewHeight, t.Position.Z);
    }
}

/// <summary>Turns its object about an axis of its own, <see cref="speed"/> degrees per second.</summary>
public sealed class RotateObject : Behaviour
{
    public float speed = 25f;
    public Vector3 rotateAxis = Vector3.UnitY;

    protected override void Update()
    {
        float angle = speed * GameTime.Delta;
        // Normalising a zero axis would give NaN and spoil the rotation for good, since each frame
        // builds on the last.
        if (angle == 0 || rotateAxis == Vector3.Zero) return;
        // Multiplying on the right turns about the object's own axis. At speed 40 and a frame of
        // 0.02 s the step is 0.8 degrees.
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotateAxis), angle * MathF.PI / 180f);
    }
}

/// <summary>A popup that shows the icon of an item the moment it is fully unlocked.</summary>
public sealed class ItemViewer : Behaviour
{
    public Image? image;
    public CanvasGroup? canvasGroup;
    readonly Action<Item, bool> onItemUnlocked;

    public ItemViewer() => onItemUnlocked = OnItemUnlocked;

    protected override void Start()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        SceneObject.SetActive(false);
        // The popup is already inactive here, but the static event still reaches it, and
        // SetVisible switches it back on.
        Shop.itemUnlocked += onItemUnlocked;
    }

    protected override void OnDestroy() => Shop.itemUnlocked -= onItemUnlocked;

    public void OnItemUnlocked(Item unlocked, bool autoSelect)
    {
        if (!unlocked.IsMaxedOut) return;
        if (image != null) image.Sprite = ItemVisual.IconOf(unlocked);
        SetVisible(true);
    }

    public void Close() => SetVisible(false);

    void SetVisible(bool visible)
    {
        SceneObject.SetActive(visible);
        if (canvasGroup == null) return;
        canvasGroup.Alpha = visible ? 1f : 0f;
        canvasGroup.Interactable = visible;
        canvasGroup.BlocksRaycasts = visible;
    }
}
