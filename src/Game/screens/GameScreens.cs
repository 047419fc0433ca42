using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.UI;
using Color = Throttle.Engine.Rendering.Color;

namespace Throttle.Game;

/// <summary>
/// The game scene's canvases, one root object each with the component the screen manager holds:
/// the coin label, the menu, the settings button, the race HUD, the countdown and the upgrade panels,
/// the result screens, the unique-skin progress, and the screens that later features fill (they stand
/// empty and hidden until then).
/// </summary>
public static class GameScreens
{
    public static UiManager Build(IncrementalManager incremental, UpgradableEnvironment environment, QuorrinABTestManager ab, PlayerLivesController lives, FeverModeController fever, EliminatingEnemies elimination)
    {
        var ui = new SceneObject("Screen Manager").AddComponent<UiManager>();
        ui._incrementalManager = incremental;
        ui._upgradableEnvironment = environment;

        ui.menuCanvas = BuildMenu(ab, environment);
        fever.menuButtonsCanvas = ui.menuCanvas;
        ui.settingsCanvas = BuildSettings();
        ui.gameCanvas = BuildRace();
        ui.countDown = BuildCountdown();
        ui.coinsCanvas = BuildCoins();
        ui.upgradeSystemCanvas = Empty<UpgradeSystemCanvas>("Upgrade Canvas", 12);
        UpgradePanel.Build(ui.upgradeSystemCanvas.SceneObject, incremental, sp: false);
        ui.upgradeSystetmCanvasSP = Empty<UpgradeSystemCanvasSP>("Upgrade Canvas SP", 12);
        UpgradePanel.Build(ui.upgradeSystetmCanvasSP.SceneObject, incremental, sp: true);
        ui.levelPassedCanvas = Empty<LevelPassedCanvas>("Level Passed Canvas", 20);
        LevelPassedScreen.Build(ui.levelPassedCanvas.SceneObject);
        ui.finishMechanicsCanvas = Empty<FinishMechanicsCanvas>("Finish Mechanics Canvas", 15);
        FinishMechanicsScreen.Build(ui.finishMechanicsCanvas.SceneObject);
        var ads = new SceneObject("Rewarded Videos").AddComponent<QuorrinAdManager>();
        ads._levelPassedCanvas = ui.levelPassedCanvas;
        ads._playerLivesController = lives;
        ads._eliminatingEnemies = elimination;
        ui.skateParkCanvas = Empty<SkateParkCanvas>("Skate Park Canvas", 15);
        ui.gameOverCanvas = GameOverScreen.Create("Game Over Canvas", 20);
        var shop = ShopScreen.Build();
        ui.shopCanvas = shop.GetComponent<ShopCanvas>();
        if (ab.shopButton != null) ab.shopButton.GetComponent<Button>()!.OnClick.AddListener(shop.Show);
        ui.newSkinUnlockCanvas = Empty<NewSkinUnlockCanvas>("New Skin Canvas", 25);
        ads._skinFiller = NewSkinScreen.Build(ui.newSkinUnlockCanvas.SceneObject, shop);
        ui.eleminatingEnemiesCanvas = Empty<EleminatingEnemiesCanvas>("Eliminating Enemies Canvas", 20);
        ads._eleminatingEnemiesCanvas = EliminationResultScreen.Build(ui.eleminatingEnemiesCanvas.SceneObject);
        ui.upgradableEnvironmentCanvas = Empty<UpgradableEnvironmentCanvas>("Upgradable Environment Canvas", 25);
        EnvironmentScreens.BuildTown(ui.upgradableEnvironmentCanvas.SceneObject, environment);
        ui.upgradableEnvUnlockCanvas = Empty<UpgradableEnvUnlockCanvas>("Upgradable Env Unlock Canvas", 26);
        EnvironmentScreens.BuildUnlock(ui.upgradableEnvUnlockCanvas.SceneObject, environment);
        ui.offlineEarningPopupCanvas = Empty<OfflineEarningPopupCanvas>("Offline Earning Canvas", 27);
        EnvironmentScreens.BuildOfflinePopup(ui.offlineEarningPopupCanvas.SceneObject, environment);
        ads._upgradableEnvironment = environment;
        ads._offlineEarningPopupCanvas = ui.offlineEarningPopupCanvas;
        ui.noMoreLivesCanvas = Empty<NoMoreLivesCanvas>("No More Lives Canvas", 27);
        ThreeLivesScreens.BuildPopup(ui.noMoreLivesCanvas.SceneObject, lives);
        ui.feverModeCanvas = Empty<FeverModeCanvas>("Fever Mode Canvas", 12);
        FeverScreens.BuildOverlay(ui.feverModeCanvas.SceneObject, fever);
        ui.gameLivesCanvas = Empty<GameLivesCanvas>("Game Lives Canvas", 11);
        ThreeLivesScreens.BuildHearts(ui.gameLivesCanvas.SceneObject, lives);
        Empty<LeaderBoardCanvas>("Leaderboard Canvas", 21);
        return ui;
    }

    static T Empty<T>(string name, int sortOrder) where T : Component, new()
    {
        var canvas = UiObjects.CreateCanvas(name, sortOrder);
        var c = canvas.SceneObject.AddComponent<T>();
        canvas.SceneObject.SetActive(false);
        return c;
    }

    static RectTransform Rt(Component c) => c.GetComponent<RectTransform>()!;

    static RectTransform At(RectTransform rt, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        rt.Set(anchor, anchor, new(0.5f, 0.5f), offset, size);
        return rt;
    }

    // ---- coin label ----

    static CoinCanvas BuildCoins()
    {
        var canvas = UiObjects.CreateCanvas("Coin Canvas", 30);
        var coins = canvas.SceneObject.AddComponent<CoinCanvas>();
        var pill = UiStyle.CreatePanel(canvas.Transform, "Coin Pill", Color.FromHex("#1A2238CC"), 30);
        pill.RaycastTarget = false;
        At(pill.RectTransform, new(1, 1), new(-110, -58), new(190, 60));
        var icon = UiObjects.CreateImage("Coin Icon", pill.Transform, Sprite.FromIcon(IconShape.Coin));
        icon.Color = UiStyle.Gold;
        icon.RaycastTarget = false;
        At(icon.RectTransform, new(0, 0.5f), new(30, 0), new(48, 48));
        var text = UiStyle.CreateLabel(pill.Transform, "Coin Text", "0", 34, TextAnchor.MiddleRight);
        text.RectTransform.Stretch(60, 18, 4, 4);
        coins.coinText = text;
        return coins;
    }

    // ---- menu ----

    static MenuButtonsCanvas BuildMenu(QuorrinABTestManager ab, UpgradableEnvironment environment)
    {
        var canvas = UiObjects.CreateCanvas("Menu Canvas", 10);
        var menu = canvas.SceneObject.AddComponent<MenuButtonsCanvas>();
        var root = canvas.Transform;

        var badge = UiStyle.CreatePanel(root, "Level Badge", UiStyle.Accent, 34);
        badge.RaycastTarget = false;
        badge.Bevel = 6;
        badge.BevelColor = UiStyle.AccentDark;
        At(badge.RectTransform, new(0.5f, 1), new(0, -150), new(260, 76));
        var level = UiStyle.CreateLabel(badge.Transform, "Level Text", "LEVEL 1", 44);
        level.RectTransform.Stretch(8, 8, 4, 8);
        menu.levelLabel = level;

        // Main set: a press anywhere that is not a button starts the countdown, and the finger kept down
        // rides, so the hint and its hand say "hold".
        var main = UiObjects.Create("Main Buttons", root);
        main.Stretch();
        HoldHint(main);
        menu.mainButtons = main.SceneObject;

        // Fever variant: the same hint, with a rewarded-video fever start in the strip between the label and
        // the countdown's digits (the button stays on while they count); below the hand stand the upgrade
        // cards from the third level on.
        var feverSet = UiObjects.Create("Main Buttons RV Fever", root);
        feverSet.Stretch();
        HoldHint(feverSet);
        feverSet.SceneObject.SetActive(false);
        menu.mainButtonsRVFever = feverSet.SceneObject;

        var feverWrapper = UiObjects.Create("RV Fever Mode Wrapper", root);
        At(feverWrapper, new(0.5f, 0), new(0, FeverButtonY), FeverButtonSize);
        var fever = UiStyle.CreateButton(feverWrapper.Transform, "Fever RV Button", "FEVER START", UiStyle.Danger, UiStyle.DangerDark, FeverButtonSize, IconShape.Play);
        Rt(fever).Stretch();
        fever.OnClick.AddListener(feverWrapper.SceneObject.AddComponent<RVFeverModeButton>().RVButtonClick);
        VideoOfferAvailability.Attach(fever);
        feverWrapper.SceneObject.SetActive(false);
        menu.feverRVButton = feverWrapper.SceneObject;
        ab.RVFeverModeWrapper = feverWrapper.SceneObject;

        var side = UiObjects.Create("Side Buttons", root);
        At(side, new(1, 0.5f), new(-80, 60), new(130, 300));
        var shopButton = UiStyle.CreateButton(side.Transform, "Shop Button", "SHOP", UiStyle.Info, UiStyle.InfoDark, new(130, 84));
        At(Rt(shopButton), new(0.5f, 1), new(0, -50), new(130, 84));
        var envButton = UiStyle.CreateButton(side.Transform, "Environment Button", "TOWN", UiStyle.Positive, UiStyle.PositiveDark, new(130, 84));
        At(Rt(envButton), new(0.5f, 0), new(0, 50), new(130, 84));
        envButton.OnClick.AddListener(environment.InitEnvironment);
        envButton.SceneObject.SetActive(false);
        menu.sideButtons = side.SceneObject;

        var haptic = UiStyle.CreateButton(root, "Haptic Button", "", UiStyle.PanelLight, UiStyle.Panel, new(80, 80), IconShape.Hand);
        At(Rt(haptic), new(0, 1), new(60, -148), new(80, 80));
        var hapticOff = UiObjects.CreateImage("Haptics Off", haptic.Transform, Sprite.FromIcon(IconShape.Cross));
        hapticOff.Color = UiStyle.Danger;
        hapticOff.RaycastTarget = false;
        At(hapticOff.RectTransform, new(0.5f, 0.5f), new(0, 4), new(56, 56));
        var hapticButton = haptic.SceneObject.AddComponent(new HapticButtonController { disabledImage = hapticOff.SceneObject });
        haptic.OnClick.AddListener(hapticButton.HapticButtonClick);
        ab.shopButton = shopButton.SceneObject;
        ab.upgradableEnvButton = envButton.SceneObject;
        // The canvas was enabled before its button sets existed; pick the variant's set now, as
        // every later showing of the menu does.
        menu.ResetButtonText();
        return menu;
    }

    /// <summary>Height of the hold hint's label above the bottom of the screen; its hand sits below it.</summary>
    const float HintY = 345;
    /// <summary>The fever start's height and size: just above the hint's label, under the countdown's digits.</summary>
    const float FeverButtonY = 420;
    static readonly Vector2 FeverButtonSize = new(320, 64);
    public const string HoldHintText = "HOLD TO RIDE";

    /// <summary>
    /// The hold hint under <paramref name="set"/>: the label, and the tutorial hand pressing and holding
    /// (the set carries the <see cref="TutorialCanvas"/> that shows the hand whenever the set opens).
    /// </summary>
    static TutorialCanvas HoldHint(RectTransform set)
    {
        var hint = UiStyle.CreateLabel(set.Transform, "Hold To Ride", HoldHintText, 52);
        hint.RaycastTarget = false;
        At(hint.RectTransform, new(0.5f, 0), new(0, HintY), new(480, 80));
        var hand = UiObjects.Create("Tutorial Hand", set.Transform);
        At(hand, new(0.5f, 0), new(40, HintY - 95), new(96, 96));
        // The ring swells under the fingertip while the finger is down.
        var ring = UiObjects.CreateImage("Press Ring", hand.Transform, Sprite.FromIcon(IconShape.Ring));
        ring.Color = UiStyle.Gold;
        ring.RaycastTarget = false;
        At(ring.RectTransform, new(0.5f, 0.5f), new(-4, 38), new(64, 64));
        ring.SceneObject.SetActive(false);
        var handIcon = UiObjects.CreateImage("Hand", hand.Transform, Sprite.FromIcon(IconShape.Hand));
        handIcon.RaycastTarget = false;
        handIcon.RectTransform.Stretch();
        hand.SceneObject.AddComponent(new TutorialHandAnimation { hand = handIcon.RectTransform, ring = ring });
        var tutorial = set.SceneObject.AddComponent<TutorialCanvas>();
        tutorial.tutorialAnimatorWrapper = hand.SceneObject;
        return tutorial;
    }

    static SettingsCanvas BuildSettings()
    {
        var canvas = UiObjects.CreateCanvas("Settings Canvas", 30);
        var settings = canvas.SceneObject.AddComponent<SettingsCanvas>();
        var gear = UiStyle.CreateButton(canvas.Transform, "Settings Button", "", UiStyle.PanelLight, UiStyle.Panel, new(80, 80), IconShape.Gear);
        At(Rt(gear), new(0, 1), new(60, -58), new(80, 80));
        gear.SceneObject.AddComponent<ListSubElement>();
        // The button makes the popup when it wakes; the screens are built awake, so that is now.
        gear.SceneObject.AddComponent(new SettingsButton { m_SettingsCanvasPrefab = SettingsPopupScreen.Build });
        return settings;
    }

    // ---- race HUD ----

    static GameCanvas BuildRace()
    {
        var canvas = UiObjects.CreateCanvas("Game Canvas", 10);
        var game = canvas.SceneObject.AddComponent<GameCanvas>();
        var root = canvas.Transform;

        // The settings button and the coin label stay on during the race and own the top row, so the
        // level and the progress bar sit in the row below them.
        var caption = UiStyle.CreateLabel(root, "Level Caption", "LEVEL", 30, TextAnchor.MiddleRight);
        At(caption.RectTransform, new(0.5f, 1), new(-74, -128), new(140, 44));
        var number = UiStyle.CreateLabel(root, "Level Number", "1", 40, TextAnchor.MiddleLeft);
        At(number.RectTransform, new(0.5f, 1), new(76, -128), new(140, 50));
        game.levelNumberText = number;

        var fill = UiStyle.CreateFillBar(root, "Progress Bar", UiStyle.Gold, new(440, 28));
        var track = fill.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        At(track, new(0.5f, 1), new(0, -182), new(440, 28));
        var bar = track.SceneObject.AddComponent<ProgressBarController>();
        bar.sliderFillImage = fill;

        var markers = new RectTransform[5];
        for (int i = 0; i < markers.Length; i++)
        {
            // A helmet: a rider of its own, never mistaken for the hearts of the lives or the player's star.
            var m = UiObjects.CreateImage($"Rival Marker {i}", track.Transform, Sprite.FromIcon(RivalMarkerIcon));
            m.Color = UiStyle.Info;
            m.RaycastTarget = false;
            At(m.RectTransform, new(0.5f, 0.5f), new(ProgressBarController.MarkerX(0), -32), new(34, 34));
            m.SceneObject.SetActive(false);
            markers[i] = m.RectTransform;
        }
        bar.enemyPositions = markers;
        var player = UiObjects.CreateImage("Player Marker", track.Transform, Sprite.FromIcon(IconShape.Star));
        player.Color = Color.White;
        player.OutlineColor = UiStyle.AccentDark;
        player.OutlineWidth = 3;
        player.RaycastTarget = false;
        At(player.RectTransform, new(0.5f, 0.5f), new(ProgressBarController.MarkerX(0), 0), new(44, 44));
        bar.playerPosition = player.RectTransform;
        game.progressBarController = bar;

        // The hold hint again, for a race that has started without the finger down.
        var reminder = UiObjects.Create("Race Tutorial", root);
        reminder.Stretch();
        game.tutorialCanvas = HoldHint(reminder);
        reminder.SceneObject.SetActive(false);
        canvas.SceneObject.AddComponent(new HoldToRideReminder { tutorial = game.tutorialCanvas });

        canvas.SceneObject.SetActive(false);
        return game;
    }

    public const IconShape RivalMarkerIcon = IconShape.Helmet;

    static SceneObject BuildCountdown()
    {
        var canvas = UiObjects.CreateCanvas("Countdown", 40);
        var count = canvas.SceneObject.AddComponent<StartCountdown>();
        // The menu's level badge and side buttons stay on while it counts, so the digits keep to the
        // middle column between the badge and the rider and clear of the side buttons.
        var text = UiStyle.CreateLabel(canvas.Transform, "Count", "3", 130);
        text.Color = UiStyle.Gold;
        At(text.RectTransform, new(0.5f, 0.5f), new(0, 70), new(280, 170));
        count.countText = text;
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }
}
