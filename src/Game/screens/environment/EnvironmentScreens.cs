/*
 * Creates the widgets of three overlays in code and connects their buttons to
 * UpgradableEnvironment or to the popup itself. A builder expects its canvas component to be on
 * the root object already, adds the widgets beneath it and stores those needed later in the
 * canvas's fields. The town and popup builders also store their canvas in the environment, which
 * skips button updates and offline coins while those fields are null, so they have to run before
 * the town is opened. From then on UpdateButtons drives the town screen, and the popup fills in
 * its own amount.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.UI;
using Color = Throttle.Engine.Rendering.Color;

namespace Throttle.Game;

/// <summary>
/// Builds the environment variant's screens: the town screen (stage label, buy buttons, the close
/// button), the offline-earnings popup and the announcement that the town is unlocked.
/// </summary>
public static class EnvironmentScreens
{
    static RectTransform Rt(Component c) => c.GetComponent<RectTransform>()!;

    /// <summary>
    /// Pins the element to one anchor point with a centred pivot, so the offset runs from the
    /// anchor to the element's middle. The town title, 150 below the top edge and 76 high, covers
    /// 112 to 188 below it.
    /// </summary>
    static void At(RectTransform rt, Vector2 anchor, Vector2 offset, Vector2 size) =>
        rt.Set(anchor, anchor, new(0.5f, 0.5f), offset, size);

    public static void BuildTown(SceneObject root, UpgradableEnvironment environment) => UiObjects.BuildAwake(root, r =>
    {
        var canvas = r.GetComponent<UpgradableEnvironmentCanvas>()!;
        var t = r.Transform;
        UiObjects.EnsureRect(r);
        environment.upgradableEnvCanvas = canvas;

        var title = UiStyle.CreatePanel(t, "Title", UiStyle.Positive, 34);
        title.RaycastTarget = false;
        title.Bevel = 6;
        title.BevelColor = UiStyle.PositiveDark;
        At(title.RectTransform, new(0.5f, 1), new(0, -150), new(260, 76));
        var level = UiStyle.CreateLabel(title.Transform, "Level Text", "LVL 1", 44);
        level.RectTransform.Stretch(8, 8, 4, 8);
        canvas.upgradableLevelText = level;

        var close = UiStyle.CreateButton(t, "Close Button", "", UiStyle.PanelLight, UiStyle.Panel, new(80, 80), IconShape.Cross);
        At(Rt(close), new(0, 1), new(60, -58), new(80, 80));
        close.OnClick.AddListener(environment.CloseEnvironment);
        canvas.closeButton = close.SceneObject;

        // The label starts as PriceFor(0), 150 * 0 + 300 = 300, and SetupButtonPrice overwrites it
        // later.
        var buy = UiStyle.CreateButton(t, "Upgrade Button", "300", UiStyle.Accent, UiStyle.AccentDark, new(300, 100), IconShape.Coin);
        At(Rt(buy), new(0.5f, 0), new(0, 200), new(300, 100));
        buy.OnClick.AddListener(environment.Upgrade);
        canvas.upgradeButton = buy.SceneObject;
        // The price goes into the button's child named "Label"; First throws when there is no such
        // child, so renaming it breaks this builder.
        canvas.buttonText = buy.SceneObject.Transform.Children.First(c => c.SceneObject.Name == "Label").SceneObject.GetComponent<Text>();

        // Takes the same place and size as the coin button, which works because the canvas shows
        // at most one of the two.
        var video = UiStyle.CreateButton(t, "RV Upgrade Button", "UPGRADE", UiStyle.Info, UiStyle.InfoDark, new(300, 100), IconShape.Play);
        At(Rt(video), new(0.5f, 0), new(0, 200), new(300, 100));
        video.OnClick.AddListener(environment.UpgradeRV);
        VideoOfferAvailability.Attach(video);
        canvas.RVUpgradeButton = video.SceneObject;

        // Centred 280 up and 40 high, it covers 260 to 300 and clears the video button, whose top
        // is at 250.
        var noCoins = UiStyle.CreateLabel(t, "No Enough Coins", "Not enough coins - watch a video", 26);
        At(noCoins.RectTransform, new(0.5f, 0), new(0, 280), new(480, 40));
        canvas.noEnoughCoinsText = noCoins.SceneObject;

        var full = UiStyle.CreateLabel(t, "Fully Upgraded", "TOWN COMPLETE!", 48);
        full.Color = UiStyle.Gold;
        At(full.RectTransform, new(0.5f, 0), new(0, 200), new(480, 80));
        canvas.fullyUpgradedText = full.SceneObject;

        var hint = UiStyle.CreateLabel(t, "Hint", "drag to look around - pinch to zoom", 22);
        hint.RaycastTarget = false;
        At(hint.RectTransform, new(0.5f, 0), new(0, 130), new(480, 34));
        // Gives the overlapping widgets one consistent state from the start; Load calls
        // UpdateButtons after showing the screen, which then picks the state that fits the wallet
        // and the saved stage.
        canvas.ActivateRVButton();
        return canvas;
    });

    public static void BuildOfflinePopup(SceneObject root, UpgradableEnvironment environment) => UiObjects.BuildAwake(root, r =>
    {
        var popup = r.GetComponent<OfflineEarningPopupCanvas>()!;
        environment.offlineEarningPopupCanvas = popup;
        var t = r.Transform;
        UiObjects.EnsureRect(r);
        UiStyle.CreateBackdrop(t, 0.6f);

        var panel = UiStyle.CreatePanel(t, "Panel");
        At(panel.RectTransform, new(0.5f, 0.5f), new(0, 40), new(440, 460));
        var p = panel.Transform;
        var title = UiStyle.CreateLabel(p, "Title", "WELCOME BACK!", 44);
        title.Color = UiStyle.Gold;
        // The pivot is on the top edge here, so the offset places the top: the title covers 34 to
        // 90 below the panel's top and the caption starts at 96.
        title.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -34), new(400, 56));
        var caption = UiStyle.CreateLabel(p, "Caption", "Your town earned while you were out", 22);
        caption.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -96), new(420, 40));
        var icon = UiObjects.CreateImage("Coin", p, Sprite.FromIcon(IconShape.Coin));
        icon.Color = UiStyle.Gold;
        icon.RaycastTarget = false;
        icon.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 0.5f), new(-80, -180), new(72, 72));
        var amount = UiStyle.CreateLabel(p, "Amount", "0", 64, TextAnchor.MiddleLeft);
        // The pivot is on the left edge, so longer amounts extend to the right, away from the
        // coin. The coin ends at -80 + 36 = -44 and the text starts at -34.
        amount.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0, 0.5f), new(-34, -180), new(200, 80));
        popup.coinEarnedText = amount;

        var twice = UiStyle.CreateButton(p, "Claim RV Button", "CLAIM x2", UiStyle.Accent, UiStyle.AccentDark, new(320, 90), IconShape.Play);
        Rt(twice).Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 120), new(320, 90));
        // The click asks the ad manager for the video and leaves the popup open; the doubled
        // amount is paid in ClaimRVSuccess.
        twice.OnClick.AddListener(popup.ClaimRVButtonClick);
        VideoOfferAvailability.Attach(twice, 26);
        var claim = UiStyle.CreateButton(p, "Claim Button", "CLAIM", UiStyle.Positive, UiStyle.PositiveDark, new(240, 70));
        // Both buttons are measured from their bottom edges: this one covers 34 to 104 and the
        // video button starts at 120.
        Rt(claim).Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 34), new(240, 70));
        claim.OnClick.AddListener(popup.ClaimButtonClick);
        popup.claimButton = claim.SceneObject;
        return popup;
    });

    public static void BuildUnlock(SceneObject root, UpgradableEnvironment environment) => UiObjects.BuildAwake(root, r =>
    {
        var t = r.Transform;
        UiObjects.EnsureRect(r);
        UiStyle.CreateBackdrop(t, 0.55f);
        var panel = UiStyle.CreatePanel(t, "Panel");
        At(panel.RectTransform, new(0.5f, 0.5f), new(0, 40), new(440, 400));
        var p = panel.Transform;
        var title = UiStyle.CreateLabel(p, "Title", "YOUR NEW TOWN!", 40);
        title.Color = UiStyle.Gold;
        title.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -36), new(420, 56));
        var caption = UiStyle.CreateLabel(p, "Caption", "Build it up stage by stage\nwith the coins you win", 26);
        caption.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -110), new(400, 90));
        var visit = UiStyle.CreateButton(p, "Visit Button", "VISIT", UiStyle.Positive, UiStyle.PositiveDark, new(300, 96));
        Rt(visit).Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 110), new(300, 96));
        // Despite its name, ShowUnlockCanvas shows nothing: it records that the announcement was
        // seen. InitEnvironment then starts the load, or returns without loading if a race is
        // counting down or running.
        visit.OnClick.AddListener(() => { environment.ShowUnlockCanvas(); environment.InitEnvironment(); });
        var later = UiStyle.CreateButton(p, "Later Button", "Later", UiStyle.PanelLight, UiStyle.Panel, new(220, 64));
        Rt(later).Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 30), new(220, 64));
        later.OnClick.AddListener(() =>
        {
            // Choosing "Later" counts as having seen the announcement too.
            environment.ShowUnlockCanvas();
            var ui = UiManager.Instance;
            if (ui != null) ui.ShowMenuCanvas();
        });
        // The environment gets no reference to this canvas, unlike the other two; the click
        // handlers above already hold all they need.
        var unlock = r.GetComponent<UpgradableEnvUnlockCanvas>()!;
        unlock.visitButton = visit.SceneObject;
        unlock.laterButton = later.SceneObject;
        return unlock;
    });
}
