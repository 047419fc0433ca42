/*
 * Sets up what both scenes need and builds each one by creating objects and filling in their
 * references by hand. Register runs first: it sets execution order, registers component factories
 * and templates, then gives the loop the two builder methods. BuildPreloader makes the loading
 * screen and the preloader that feeds its bar. BuildGame adds the managers, then the rider, then
 * whatever refers to the rider (lives, fever, cameras), and last the level manager, which takes
 * references to most of them. Screens are wrapped in SceneSetup callbacks, so they are built later
 * than the objects they capture.
 */
using System.Numerics;
using Throttle.Engine.Assets;
using Throttle.Engine.Audio;
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.Scenes;
using Throttle.Engine.UI;
using Color = Throttle.Engine.Rendering.Color;

namespace Throttle.Game;

/// <summary>
/// The game's two scenes, built in code: scene 0, the pre-loader with its progress bar, and scene 1,
/// the game scene with every manager, the cameras by id, the sound service, the screens and the
/// player's rider. The start order of the managers that depend on each other is set here too.
/// </summary>
public static class GameScenes
{
    public const int PreloaderScene = 0;
    public const int GameScene = 1;

    /// <summary>Registers both scenes and the level files' component types; call once per loop, before loading scene 0.</summary>
    public static void Register(GameLoop loop)
    {
        // The shop hub is static; a new loop starts it afresh.
        Shop.Reset();
        // These give the shop manager and the level manager an explicit order, so it does not rest
        // on where BuildGame happens to add them.
        ExecutionOrder.Set<ShopManager>(-200);
        ExecutionOrder.Set<LevelManager>(-100);
        var assets = loop.GetSystem<AssetSystem>();
        // This call skips a type name the builder already knows. Moved below the other factory
        // registrations, it would give way to any of them that used the same name.
        LevelComponents.Register(assets.Levels);
        FinishTemplates.Register(assets);
        TownTemplate.Register(assets);
        SettingsThemeData.Register(assets);
        RiderContent.RegisterFactories(assets.Levels);
        HazardContent.RegisterFactories(assets.Levels);
        CourseComponents.Register(assets.Levels);
        RiderContent.RegisterTemplates(assets);
        RiderLooks.Install();
        // Only the builder methods are handed over here; no scene object is made until a scene is
        // built.
        loop.Scenes.Register(PreloaderScene, "Pre-loader", BuildPreloader);
        loop.Scenes.Register(GameScene, "Game", BuildGame);
    }

    // ---- scene 0 ----

    static void BuildPreloader(Scene scene)
    {
        var cam = new SceneObject("Main Camera");
        cam.AddComponent(new Camera { Background = Color.FromHex("#1B2440") });
        new SceneObject("Quality Tuner").AddComponent(new QualityManager { isDebugEnabled = DeveloperMode.Enabled });
        var pre = new SceneObject("Pre-loader").AddComponent<PreLoader>();
        // The same count goes to the level manager in BuildGame. Both wrap the saved level by it,
        // so a different value here could preload a template that the game scene does not load.
        pre.maxLevelNumber = LevelCatalog.LevelCount;
        // The bar image reaches the preloader only when this callback runs; until then this
        // builder has given it none.
        new SceneObject("Loading Screen").AddComponent(new SceneSetup(() => pre.ProgressBarFullImage = BuildLoadingScreen()));
    }

    /// <summary>
    /// Builds the whole screen but returns only the bar's fill image, the one piece that changes
    /// while loading.
    /// </summary>
    static Image BuildLoadingScreen()
    {
        var canvas = UiObjects.CreateCanvas("Loading Canvas");
        var root = canvas.Transform;
        var bg = UiObjects.CreateImage("Background", root);
        bg.Color = Color.FromHex("#1B2440");
        bg.RectTransform.Stretch();
        // The backdrop covers the whole canvas, so it is kept from catching pointer hits.
        bg.RaycastTarget = false;

        var title = UiStyle.CreateLabel(root, "Title", "THROTTLE", 96);
        title.Color = UiStyle.Accent;
        Place(title.RectTransform, new(0.5f, 0.62f), new(520, 130));
        var tagline = UiStyle.CreateLabel(root, "Tagline", "hold to ride - drag to steer", 28);
        Place(tagline.RectTransform, new(0.5f, 0.54f), new(520, 50));

        var bar = UiStyle.CreateFillBar(root, "Progress Bar", UiStyle.Positive, new Vector2(400, 44));
        // The returned image sits inside a parent, and the parent is what gets placed; moving the
        // image itself would shift it within its own bar.
        Place(bar.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!, new(0.5f, 0.22f), new(400, 44));
        var loading = UiStyle.CreateLabel(root, "Loading", "Loading...", 30);
        Place(loading.RectTransform, new(0.5f, 0.17f), new(400, 50));

        return bar;
    }

    /// <summary>
    /// Both anchors are the same point, so the element keeps its given size instead of stretching
    /// with the parent. With the pivot at its middle and no offset, an anchor of (0.5, 0.62)
    /// centres the title across the parent at 62 percent of its height.
    /// </summary>
    static void Place(RectTransform rt, Vector2 anchor, Vector2 size) =>
        rt.Set(anchor, anchor, new(0.5f, 0.5f), Vector2.Zero, size);

    // ---- scene 1 ----

    static void BuildGame(Scene scene)
    {
        var mainCamera = new SceneObject("Main Camera");
        mainCamera.AddComponent(new Camera { Background = Color.FromHex("#8FD3FF") });

        var managers = new SceneObject("Managers");
        managers.AddComponent<GameManager>();
        managers.AddComponent<DataManager>();
        var shop = managers.AddComponent<ShopManager>();
        var ab = managers.AddComponent<QuorrinABTestManager>();
        managers.AddComponent<SlowMotionManager>();
        var elimination = managers.AddComponent<EliminatingEnemies>();
        var incremental = managers.AddComponent<IncrementalManager>();
        var acceleration = managers.AddComponent<AccelerationUpgrade>();
        // The same upgrade object also goes to the rider's speed controller below, so the shop
        // side and the riding side read one instance.
        incremental._accelerationUpgrade = acceleration;
        incremental._finalJumpUpgrade = managers.AddComponent<FinalJumpUpgrade>();
        incremental._offlineEarningsUpgrade = managers.AddComponent<OfflineEarningsUpgrade>();
        // Finds the upgrades by their base type, so it has to come after they are added; one added
        // later would be left without its manager.
        foreach (var upgrade in managers.GetComponents<CoinUpgrade>()) upgrade._incrementalManager = incremental;
        var environment = managers.AddComponent<UpgradableEnvironment>();

        // The player's rider lives in the game scene; level templates bind it to their road.
        var player = RiderTemplates.Build(isEnemy: false);
        // The null-forgiving marks here and below mean the rider template must carry these
        // components. FinishDistanceController is the exception and is checked for null.
        var playerController = player.GetComponent<PlayerController>()!;
        playerController.GetSpeedController()._accelerationUpgrade = acceleration;
        var finishDistance = player.GetComponent<FinishDistanceController>();
        if (finishDistance != null) finishDistance.finalJumpUpgrade = incremental._finalJumpUpgrade;
        shop.players.Add(player.GetComponent<FakePlayer>()!);
        var lives = managers.AddComponent<PlayerLivesController>();
        lives.playerController = playerController;
        // Lives and player controller refer to each other, so the second link can only be made
        // once both exist. The fever controller and the physics controller are tied the same way
        // below.
        playerController.playerLivesController = lives;
        var fever = managers.AddComponent<FeverModeController>();
        fever.speedController = playerController.GetSpeedController();
        fever.physicsController = playerController.PlayerPhysicsController;
        playerController.PlayerPhysicsController!._feverModeController = fever;
        FeverScreens.HangEffects(fever, playerController);

        // Needs the finished rider, because each camera takes its transform as the target to
        // follow and look at.
        BuildCameras(player.Transform);
        // The environment shares the riding loop's source with the sound manager instead of having
        // its own.
        environment.driveAudioSource = BuildSound().playerCharacterAudioSource;

        var click = new SceneObject("Click Detector");
        // Taps count from the start; ClickDetector itself still ignores them while a level is
        // loading.
        click.AddComponent(new ClickDetector { clickDetectorStatus = true });
        new SceneObject("Swipe") { Tag = RiderTags.Swipe }.AddComponent<Swipe>();
        new SceneObject("Escape Key").AddComponent<EscapeCloses>();

        // Screens are made when the scene wakes, before any manager's start asks for them.
        new SceneObject("Screens").AddComponent(new SceneSetup(() => GameScreens.Build(incremental, environment, ab, lives, fever, elimination)));
        // The callback captures the click detector's object, so that object has to be created
        // above.
        if (DeveloperMode.Enabled) new SceneObject("Developer Tools").AddComponent(new SceneSetup(() => DeveloperTools.Build(click)));

        var levels = new SceneObject("Level Manager").AddComponent<LevelManager>();
        levels.maxLevelNumber = LevelCatalog.LevelCount;
        levels.levelNames = LevelCatalog.LevelNames();
        // The two lists differ only where a bonus level is swapped out or the list ends: the fifth
        // entry is "Level 5" in the first and "Level 32" in this one.
        levels.levelNamesNoBonusLevels = LevelCatalog.NoBonusLevelNames();
        // With this off, the name on the next line is only a default, the first catalogue entry,
        // "Level 1".
        levels.specificLevel = false;
        levels.specificLevelName = LevelCatalog.LevelNames()[0];
        levels._playerController = playerController;
        levels._playerSpeedController = playerController.GetSpeedController();
        levels._physicsController = playerController.PlayerPhysicsController;
        levels._feverModeController = fever;
        levels.clickDetector = click;
        levels._upgradableEnvironment = environment;
        // Set this late because the environment was created before the rider and the click
        // detector.
        environment.playerWrapper = player;
        environment.clickDetector = click.GetComponent<ClickDetector>();
        levels.OnLevelInstantiated += StartupReport.MenuReady;
        new SceneObject("Performance").AddComponent<PerformanceManager>();
    }

    static CameraManager BuildCameras(Transform player)
    {
        var root = new SceneObject("Cameras");
        var manager = root.AddComponent<CameraManager>();
        // Each array has a slot for every id from 0 to 14. ActivateCameraByID checks ids against
        // these lengths, so a new camera id also needs a higher CameraCount.
        manager.virtualCameras = new SceneObject[CameraSetup.CameraCount];
        manager.virtualCameraWrappers = new SceneObject[CameraSetup.CameraCount];
        manager.virtualCamerasSlideControl = new SceneObject[CameraSetup.CameraCount];
        manager.virtualCameraWrappersSlideControl = new SceneObject[CameraSetup.CameraCount];
        for (int set = 0; set < 2; set++)
        {
            var setRoot = new SceneObject(set == 0 ? "Default Cameras" : "Side Control Cameras", root);
            for (int id = 0; id < CameraSetup.CameraCount; id++)
            {
                var wrapper = new SceneObject($"Camera Wrapper {id}", setRoot);
                var camObject = new SceneObject($"Virtual Camera {id}", wrapper);
                var vc = camObject.AddComponent<VirtualCamera>();
                // Ids without their own framing get one from the number: id 3 is odd, so its
                // offset is (-3, 3.2, -6.5), and the side-control set moves that to (-3, 4.7,
                // -8.5).
                CameraSetup.Configure(vc, id, sideControl: set == 1, player);
                // Only camera 0 of the default set starts on. The camera is a child of its
                // wrapper, so both are switched together, as ActivateCameraByID does later.
                bool on = id == 0 && set == 0;
                wrapper.SetActive(on);
                camObject.SetActive(on);
                (set == 0 ? manager.virtualCameras : manager.virtualCamerasSlideControl)[id] = camObject;
                (set == 0 ? manager.virtualCameraWrappers : manager.virtualCameraWrappersSlideControl)[id] = wrapper;
                if (id == CameraManager.DeathCameraId && set == 0) manager.deathCamera = vc;
            }
        }
        // Holding the throttle pulls the race camera back to show more of the road ahead.
        var zoomed = new SceneObject("Zoomed Out Camera", manager.virtualCameraWrappers[0]);
        var zoomedCamera = zoomed.AddComponent<VirtualCamera>();
        CameraSetup.ConfigureZoomedOut(zoomedCamera, player);
        // Starts off, so the race opens with the normal framing. As a child of wrapper 0 it also
        // belongs to the race camera's group, which is switched off when another id is activated.
        zoomed.SetActive(false);
        var zoom = root.AddComponent<CameraZoomController>();
        zoom.mainCamera = manager.virtualCameras[0];
        zoom.zoomedOutCamera = zoomed;

        // The camera that looks at the rider stopped on the ruler circles it slowly.
        var finishCamera = manager.virtualCameras[FinishDistanceController.FinishStopCameraId].GetComponent<VirtualCamera>()!;
        // The lookup above relies on the loop having filled the array, so this step has to stay
        // after it.
        CameraSetup.AddFinishOrbit(finishCamera);
        root.AddComponent<FinishCameraRotator>()._vcamFinish = finishCamera;

        // Without this, ActivateCameraByID would return at once in the side-control variant.
        manager.isCameraChangerOn = true;
        var glow = new SceneObject("Bonus Glow", root);
        // Hidden until ChangeGlowStatus turns it on.
        glow.SetActive(false);
        manager.bonusCameraGlow = glow;
        return manager;
    }

    static SoundManager BuildSound()
    {
        var root = new SceneObject("Sound");
        var sound = root.AddComponent<SoundManager>();
        // Impacts have a source of their own, so their settings stay apart from the two looping
        // ones.
        sound.impactAudioSource = new SceneObject("Impacts", root).AddComponent<AudioSource>();
        var ambient = new SceneObject("Ambient", root).AddComponent<AudioSource>();
        ambient.Loop = true;
        ambient.Volume = 0.35f;
        sound.ambientAudioSource = ambient;
        var riding = new SceneObject("Riding Loop", root).AddComponent<AudioSource>();
        // The riding loop gets its clip here, while the ambient source gets none and its clip goes
        // into ambientSounds instead.
        riding.Clip = SoundBank.EngineLoop;
        riding.Loop = true;
        riding.Volume = 0.6f;
        sound.playerCharacterAudioSource = riding;
        // A clip's position is its sound id, so the nulls must stay: they keep Crash at 3 and
        // Upgrade at 9. The hazard clips run from 13 to 20 and the result clips are 21 and 22.
        // Inserting or removing an entry would shift each id after it; a new clip belongs at the
        // end.
        sound.impactSounds =
        [
            SoundBank.CoinPickup, null, null, SoundBank.Crash, SoundBank.Finish, SoundBank.Booster, SoundBank.NearMiss,
            SoundBank.Countdown, null, SoundBank.Upgrade, SoundBank.Checkpoint, SoundBank.RulerTick, SoundBank.Tap,
            // The hazards' clips, at the ids of HazardSounds.
            SoundBank.ObstacleStart, SoundBank.ConeHit, SoundBank.GroundCrack, SoundBank.Rockfall, SoundBank.TrainHorn,
            SoundBank.CrossingBell, SoundBank.GateOpen, SoundBank.Platform,
            // The result screens' clips, at the ids of ResultSounds.
            SoundBank.Eliminated, SoundBank.Unlock,
        ];
        sound.ambientSounds = [SoundBank.AmbientBed];
        sound.characterSounds = [];
        return sound;
    }
}
