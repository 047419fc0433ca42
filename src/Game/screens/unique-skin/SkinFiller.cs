using System.Globalization;
using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Storage;
using Throttle.Engine.Tweening;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// The unique-skin progress screen: the silhouette of the next unique skin fills by a quarter at each
/// visit. Full, the player may watch a video to unlock that skin (the shop then opens on its page) or lose
/// it, which empties the gauge. At most <see cref="MaxUniqueSkins"/> skins are earned this way.
/// </summary>
public sealed class SkinFiller : Behaviour, ISkinUnlockRewardScreen
{
    public const string GaugeKey = "SkinUnlockValue";
    public const string UnlockedKey = "UniqueSkinUnlockedAmount";
    public const int MaxUniqueSkins = 4;
    /// <summary>The shop page of the unique skins.</summary>
    public const int UniquePageId = 3;
    public const string UnlockState = "New Skin Item Visual";
    public const float FillTime = 1f;
    public const float NextDelay = 1f;

    public ShopVisual? shopVisual;
    public Image? backgroundImage;
    public Image? foregroundImage;
    /// <summary>The bar beside the silhouette, filled as far as the gauge.</summary>
    public Image? gaugeFill;
    public RectTransform? fillPointer;
    public Text? fillPointerText;
    public SceneObject? unlockButton;
    public SceneObject? loseitButton;
    public Animator? skinAnimator;
    public float fillAmountPerLevel = 0.25f;

    Tween? fill;
    Item? unlocked;
    bool choiceMade;

    protected override void OnEnable() => Initialize();

    /// <summary>Whether a result screen should open this screen rather than return to the menu.</summary>
    public static bool WillOpen() =>
        UnlockedCount() < MaxUniqueSkins && NextUniqueSkin() != null && Present(QuorrinAdManager.SkinFiller);

    static bool Present(object? screen) => screen is EngineObject e ? e.IsAlive() : screen is not null;

    /// <summary>The skin the full gauge unlocks: the unique page's next item, if any is left.</summary>
    public static Item? NextUniqueSkin() => Shop.IsInit ? Shop.GetPreSelectedItem(UniquePageId) : null;

    /// <summary>The saved count of unique skins earned here, never negative.</summary>
    public static int UnlockedCount()
    {
        int n = Preferences.GetInt(UnlockedKey, 0);
        if (n >= 0) return n;
        Log.Warning($"Saved {UnlockedKey} {n} is negative; using 0");
        return 0;
    }

    /// <summary>The saved gauge within 0..1; a value outside (or not a number) is logged and brought into range.</summary>
    public static float SavedGauge()
    {
        float v = Preferences.GetFloat(GaugeKey, 0f);
        float kept = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
        if (kept != v) Log.Warning($"Saved {GaugeKey} {v.ToString(CultureInfo.InvariantCulture)} is outside 0..1; using {kept.ToString(CultureInfo.InvariantCulture)}");
        return kept;
    }

    public void Initialize()
    {
        choiceMade = false;
        unlocked = null;
        StopFill();
        ShowChoices(false);
        var next = NextUniqueSkin();
        if (backgroundImage != null)
        {
            var icon = next != null ? ItemVisual.IconOf(next) : null;
            backgroundImage.Sprite = icon ?? Sprite.FromIcon(IconShape.Star);
            if (foregroundImage != null) foregroundImage.Sprite = backgroundImage.Sprite;
        }
        float v = SavedGauge();
        ShowGauge(v);
        // A gauge left full (the game stopped while the choice was shown) offers the choice again at once.
        if (v >= 1f) { Full(); return; }
        FillImage(Math.Min(1f, v + fillAmountPerLevel));
    }

    public void FillImage(float finalAmount)
    {
        float start = foregroundImage != null ? 1f - foregroundImage.FillAmount : 0f;
        float target = Math.Clamp(finalAmount, 0f, 1f);
        float current = start;
        StopFill();
        fill = Tween.To(() => current, x => { current = x; ShowGauge(x); }, target, FillTime).SetTarget(this).OnComplete(() =>
        {
            fill = null;
            Preferences.SetFloat(GaugeKey, target);
            if (target < 1f)
            {
                InterstitialRule.Apply();
                Invoke(nameof(InvokeNextUI), NextDelay);
            }
            else Full();
        });
        PlaySound(ResultSounds.Gauge);
    }

    void Full()
    {
        ShowChoices(true);
        PlaySound(ResultSounds.Won);
    }

    void ShowChoices(bool show)
    {
        // No unique skin left to unlock: no video is offered for nothing.
        if (unlockButton != null) unlockButton.SetActive(show && NextUniqueSkin() != null);
        if (loseitButton != null) loseitButton.SetActive(show);
    }

    void ShowGauge(float v)
    {
        if (foregroundImage != null) foregroundImage.FillAmount = 1f - v;
        if (gaugeFill != null) gaugeFill.FillAmount = v;
        if (fillPointer != null)
        {
            fillPointer.AnchorMin = new Vector2(fillPointer.AnchorMin.X, v);
            fillPointer.AnchorMax = new Vector2(fillPointer.AnchorMax.X, v);
            fillPointer.AnchoredPosition = Vector2.Zero;
        }
        if (fillPointerText != null) fillPointerText.Value = ((int)(v * 100f + 0.0001f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    public void UnlockButtonClick()
    {
        if (choiceMade || NextUniqueSkin() == null) return;
        var ads = QuorrinAdManager.Instance;
        if (ads != null) ads.ShowUniqueSkinRewardedVideo();
    }

    public void LoseButtonClick()
    {
        if (choiceMade) return;
        choiceMade = true;
        Preferences.SetFloat(GaugeKey, 0f);
        Tallowin.ShowInterstitial();
        var levels = LevelManager.Instance;
        if (levels != null) levels.LeaveUniqueSkinScreen();
    }

    public void UnlockSkinAfterVideo()
    {
        if (choiceMade) return;
        choiceMade = true;
        UnlockSkin();
        Invoke(nameof(ShowShopWithDelay), 1f);
    }

    /// <summary>
    /// The skin is unlocked and the shop's files written before the counters move on, so a game stopped in
    /// between never has an empty gauge without the skin it paid for.
    /// </summary>
    public void UnlockSkin()
    {
        ShowChoices(false);
        if (skinAnimator != null) skinAnimator.Play(UnlockState);
        PlaySound(ResultSounds.Unlock);
        unlocked = NextUniqueSkin();
        if (unlocked == null) { Log.Warning("No unique skin is left to unlock; the gauge stays as it is."); return; }
        Shop.UnlockPreSelectedItem(UniquePageId, true);
        if (!Shop.SaveProgression())
        {
            Log.Error("The unlocked skin could not be saved; the gauge stays full so the unlock is offered again.");
            return;
        }
        Preferences.SetFloat(GaugeKey, 0f);
        Preferences.SetInt(UnlockedKey, UnlockedCount() + 1);
        Invoke(nameof(InvokeCloseMenuUI), 1.5f);
    }

    public void InvokeNextUI()
    {
        choiceMade = true;
        var levels = LevelManager.Instance;
        if (levels != null) levels.LeaveUniqueSkinScreen();
    }

    public void InvokeCloseMenuUI()
    {
        // Closed already: the menu is back, and must not be hidden again behind a shop that is gone.
        if (shopVisual != null && !shopVisual.IsShown) return;
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowShopCanvas();
    }

    public void ShowShopWithDelay()
    {
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowShopCanvas();
        if (shopVisual != null) shopVisual.ShowShopAfterUnlockSkin(unlocked);
        // The shop takes the screen; this canvas would otherwise stay drawn over it.
        SceneObject.SetActive(false);
    }

    void StopFill()
    {
        if (fill != null) fill.Kill();
        fill = null;
    }

    static void PlaySound(int id)
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayImpactByID(id);
    }
}
