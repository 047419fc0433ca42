using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.UI;
using Throttle.Game;
using Throttle.Game.Publisher;

namespace Throttle.Playtest;

/// <summary>
/// A simple player that reads the screen the way a person would and answers through the pointer only:
/// it buys the cheapest upgrade it can afford, taps to start, holds to ride and drags toward the coins
/// ahead and away from obstacles, lets go while a hazard ahead would meet it, taps when the finish arrow
/// points near the middle, closes advertisements and collects on the result screen by pressing its button.
/// In the menu a skin it can afford comes before an upgrade (<see cref="BotShopping"/>).
/// </summary>
public sealed class PlaytestBot : IInputSource
{
    readonly RaceSteering steering = new();
    bool boughtThisVisit;

    /// <summary>Keeps its coins instead of buying upgrades.</summary>
    public bool NoSpend { get; init; }

    /// <summary>Rides without easing off or steering: the throttle held, the finger still, whatever lies ahead.</summary>
    public bool Reckless { get; init; }

    /// <summary>The arrow is close enough to the middle for the longest slide.</summary>
    public const float AimTolerance = 4f;

    readonly Random random;
    readonly HazardReader hazards = new();
    Vector2 position = new(270, 300);
    bool held;
    bool releaseNext;
    int resultFrames;
    readonly BotShopping shopping = new();

    // A drag in progress: from, to, the frames it takes and the frame reached.
    Vector2 dragFrom, dragTo;
    int dragSteps, dragStep = -1;

    public PlaytestBot(int seed) => random = new Random(seed);

    /// <summary>The straight finish's highest height zone.</summary>
    const int TopZone = 4;

    /// <summary>The straight finish's tap marker while it runs, if the level has one.</summary>
    StraightFinishTapPosition? RunningMarker()
    {
        var lm = LevelManager.Instance;
        var finish = lm != null && lm.LevelController != null ? lm.LevelController.Finish : null;
        if (finish == null) return null;
        var marker = MarkerUnder(finish);
        return marker != null && marker._splineFollower != null && marker._splineFollower.Follow ? marker : null;
    }

    SceneObject? markerFinish;
    StraightFinishTapPosition? marker;
    long markerVersion = -1;

    /// <summary>
    /// The tap marker under the finish, looked for again only when the scenes may have gained one or the one found has
    /// gone away: the search walks the whole finish every frame otherwise.
    /// </summary>
    StraightFinishTapPosition? MarkerUnder(SceneObject finish)
    {
        if (markerVersion == SceneObject.SceneVersion && ReferenceEquals(markerFinish, finish)
            && (marker == null || RaceSightings.IsLive(marker)))
            return marker;
        markerFinish = finish;
        markerVersion = SceneObject.SceneVersion;
        return marker = finish.GetComponentInChildren<StraightFinishTapPosition>();
    }

    /// <summary>What the result screen offered when the bot collected: the race's coins and the bonus.</summary>
    public int? CollectedOffer { get; set; }

    /// <summary>What the bot did last, for the log of a stuck run.</summary>
    public string LastAction { get; private set; } = "waiting";

    public void Read(ref InputFrame frame)
    {
        bool wasHeld = held;
        Decide();
        frame.PointerPosition = position;
        frame.PointerHeld = held;
        frame.PointerPressed = held && !wasHeld;
        frame.PointerReleased = !held && wasHeld;
    }

    void Decide()
    {
        if (releaseNext) { held = false; releaseNext = false; return; }
        if (dragStep >= 0) { ContinueDrag(); return; }

        var sdk = PublisherSdk.Current;
        if (sdk.Overlay != null)
        {
            overlayUp = true;
            if (held) { held = false; return; }
            // A video the bot asked for is watched to its end, as a player who wants the reward would.
            if (wantsReward && sdk.Overlay.Kind == SdkOverlayKind.RewardedVideo) { LastAction = "watches the video"; return; }
            if (sdk.Overlay.CanClose)
            {
                var (x, y, w, h) = SdkOverlay.CloseButton;
                Tap(new Vector2(x + w / 2, y + h / 2), "closes the advertisement");
            }
            return;
        }

        wantsReward = false;
        // A finger that is down as the advertisement goes stays hidden from the game until it lifts: the
        // finger is off the screen for a frame, as a player's is between the video and the road.
        if (overlayUp) { overlayUp = false; Release("looks back at the game"); return; }
        var ui = UiManager.Instance;
        if (ui == null) { Release("waits for the game"); return; }

        if (Active(ui.noMoreLivesCanvas))
        {
            var popup = ui.noMoreLivesCanvas!;
            if (held) { Release("lets go"); return; }
            // The revive video once a level; after that the run ends when the lives do.
            if (!revivedThisLevel && popup.reviveButton != null) { revivedThisLevel = true; TapVideo(popup.reviveButton, "watches the lives video"); return; }
            if (popup.noThanksButtonWrapper != null && popup.noThanksButtonWrapper.ActiveInHierarchy) { TapElement(popup.noThanksButtonWrapper, "declines the revive"); return; }
            LastAction = "waits on the lives popup";
            return;
        }

        if (Active(ui.eleminatingEnemiesCanvas)) { EliminationResult(ui.eleminatingEnemiesCanvas!); return; }
        if (Active(ui.gameOverCanvas)) { GameOver(ui.gameOverCanvas!); return; }
        if (Active(ui.newSkinUnlockCanvas)) { SkinProgress(ui.newSkinUnlockCanvas!.GetComponent<SkinFiller>()); return; }

        if (Active(ui.offlineEarningPopupCanvas))
        {
            if (held) { Release("lets go"); return; }
            var claim = ui.offlineEarningPopupCanvas!.claimButton;
            if (claim != null) TapElement(claim, "collects the offline earnings");
            return;
        }

        if (Active(ui.upgradableEnvUnlockCanvas))
        {
            if (held) { Release("lets go"); return; }
            var visit = ui.upgradableEnvUnlockCanvas!.visitButton;
            if (visit != null) { visitedTownThisLevel = true; TapElement(visit, "visits the new town"); }
            return;
        }

        if (Active(ui.upgradableEnvironmentCanvas))
        {
            if (held) { Release("lets go"); return; }
            var town = ui.upgradableEnvironmentCanvas!;
            if (town.upgradeButton != null && town.upgradeButton.ActiveInHierarchy) { TapElement(town.upgradeButton, "buys a town stage"); return; }
            if (town.closeButton != null) TapElement(town.closeButton, "leaves the town");
            return;
        }

        if (Active(ui.levelPassedCanvas))
        {
            var screen = ui.levelPassedCanvas!;
            // Let the count-up finish, as a player watching it would.
            if (++resultFrames < 75 || screen.normalCollectButton == null || !screen.normalCollectButton.ActiveInHierarchy)
            { Release("watches the coins"); return; }
            var rect = screen.normalCollectButton.GetComponent<RectTransform>();
            if (rect == null) return;
            resultFrames = 0;
            CollectedOffer = screen.currentLevelCoinCount + LevelPassedCanvas.Bonus;
            Tap(rect.ScreenRect.Center, "collects");
            return;
        }
        resultFrames = 0;

        var arrow = ui.finishMechanicsCanvas != null ? ui.finishMechanicsCanvas.GetComponent<FinalMechanicsController>() : null;
        if (arrow != null && arrow.IsActiveAndEnabled && arrow.isRotating)
        {
            if (held) { Release("lets go to aim"); return; }
            if (MathF.Abs(arrow.currentRotationZ) < AimTolerance) Tap(position, "taps the arrow");
            else LastAction = "aims";
            return;
        }

        // The shop opened by a unique skin's unlock comes up over the finished race, and the menu follows it
        // while the next level loads: nothing to ride there.
        if (LevelManager.levelStarted && (ui.isInShop || Active(ui.menuCanvas)))
        {
            if (held) { Release("lets go"); return; }
            if (!shopping.CloseOpenShop(this, ui)) LastAction = "waits for the next level";
            return;
        }

        var marker = RunningMarker();
        if (marker != null)
        {
            if (held) { Release("lets go to time the jump"); return; }
            // The top zone gives the highest jump; the marker stops by itself just after entering it.
            if (marker.canStop && marker.currentPositionID == TopZone) Tap(position, "taps the jump gauge");
            else LastAction = "watches the jump gauge";
            return;
        }

        var ramp = SkateParkManager.Instance != null ? SkateParkManager.Instance.m_CurrentSpline : null;
        if (ramp != null && ramp.m_Selected && !SkateParkManager.Instance!.IsFinish)
        {
            // On a ramp: hold for speed, lift the finger once the best zone lights under the front wheel.
            bool best = false;
            foreach (var zone in ramp.m_SkateParkReleaseZones) if (zone.m_HasEnter && zone is SkateParkExcellentReleaseZone) best = true;
            if (best) { if (held) Release("releases in the best zone"); else LastAction = "flies"; return; }
            if (!ramp.m_Released) { held = true; LastAction = "rides the ramp"; return; }
        }

        if (LevelManager.levelStarted)
        {
            shopping.RaceStarted();
            var lm = LevelManager.Instance;
            var player = lm != null ? lm._playerController : null;
            if (Reckless)
            {
                if (held) position = steering.PointerForLane(position, recklessLane);
                held = true;
                LastAction = "rides on regardless";
                return;
            }
            if (player != null && lm!.levelObject != null && hazards.ShouldBrake(player, lm.levelObject, Playthrough.FrameTime))
            {
                held = false;
                LastAction = "waits for " + hazards.Reason;
                return;
            }
            // The finger goes down where it is and drags from the next frame on.
            if (held) position = steering.PointerFor(position);
            held = true;
            LastAction = "rides";
            return;
        }

        if (Active(ui.menuCanvas) || ui.isInShop)
        {
            if (held) { Release("lets go"); return; }
            if (!NoSpend && shopping.Step(this, ui)) return;
            if (!NoSpend && !boughtThisVisit)
            {
                var buy = CheapestAffordable(ui);
                if (buy != null) { boughtThisVisit = true; Tap(buy.Value, "buys an upgrade"); return; }
            }
            var menu = ui.menuCanvas!;
            if (!visitedTownThisLevel && TownStageAffordable() && ui._upgradableEnvironment != null)
            {
                var button = QuorrinABTestManager.Instance != null ? QuorrinABTestManager.Instance.upgradableEnvButton : null;
                if (button != null && button.ActiveInHierarchy) { visitedTownThisLevel = true; TapElement(button, "opens the town"); return; }
            }
            if (menu.feverRVButton != null && menu.feverRVButton.ActiveInHierarchy && !askedFeverThisLevel)
            { askedFeverThisLevel = true; TapVideo(menu.feverRVButton, "watches the fever video"); return; }
            if (random.Next(0, 4) == 0) { boughtThisVisit = false; position = new Vector2(Screen.Width / 2f, Screen.Height * 0.45f); Tap(FreeSpot(), "taps to start"); }
            return;
        }
        Release("waits");
    }

    /// <summary>A won elimination race: collect once the needle is up. A lost one: race again by video once for each level, then no thanks.</summary>
    void EliminationResult(EleminatingEnemiesCanvas screen)
    {
        if (held) { Release("lets go"); return; }
        if (++resultFrames < 60) { LastAction = "reads the standings"; return; }
        if (screen.isWin)
        {
            if (screen.normalCollectButton == null || !screen.normalCollectButton.ActiveInHierarchy) { LastAction = "watches the coins"; return; }
            resultFrames = 0;
            CollectedOffer = screen.currentLevelCoinCount;
            TapElement(screen.normalCollectButton, "collects the place reward");
            return;
        }
        var lose = screen.losePart;
        var again = lose != null ? Find(lose, "Race Again Button") : null;
        if (again != null && racedAgainLevel != DataManager.GetLvl() && PublisherSdk.Current.IsRewardedVideoAvailable(true))
        { racedAgainLevel = DataManager.GetLvl(); resultFrames = 0; TapVideo(again, "watches the race-again video"); return; }
        var no = lose != null ? Find(lose, "No Thanks Button") : null;
        if (no != null) { resultFrames = 0; TapElement(no, "declines racing again"); }
    }

    /// <summary>The race lost at the finish: wait for the no-thanks button and play the level again.</summary>
    void GameOver(GameOverCanvas screen)
    {
        if (held) { Release("lets go"); return; }
        if (screen.noThanksButton != null && screen.noThanksButton.ActiveInHierarchy) TapElement(screen.noThanksButton, "plays the level again");
        else LastAction = "reads the game-over screen";
    }

    /// <summary>The unique-skin gauge: full, the skin is unlocked by video; without a video it is let go.</summary>
    void SkinProgress(SkinFiller? screen)
    {
        if (held) { Release("lets go"); return; }
        if (screen == null) return;
        if (screen.unlockButton != null && screen.unlockButton.ActiveInHierarchy && PublisherSdk.Current.IsRewardedVideoAvailable(true))
        { TapVideo(screen.unlockButton, "watches the unique-skin video"); return; }
        if (screen.loseitButton != null && screen.loseitButton.ActiveInHierarchy) { TapElement(screen.loseitButton, "lets the skin go"); return; }
        LastAction = "watches the gauge";
    }

    static SceneObject? Find(SceneObject root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<RectTransform>(includeInactive: false))
            if (t.SceneObject.Name == name) return t.SceneObject;
        return null;
    }

    static bool Active(Component? c) => c != null && c.SceneObject.ActiveInHierarchy;

    bool wantsReward, overlayUp, revivedThisLevel, askedFeverThisLevel, visitedTownThisLevel;
    int racedAgainLevel;
    float recklessLane;

    /// <summary>
    /// A new level begins: the once-a-level videos and the town visit may come again, and a reckless bot picks
    /// the lane it keeps through the level.
    /// </summary>
    public void NewLevel()
    {
        revivedThisLevel = askedFeverThisLevel = visitedTownThisLevel = false;
        if (Reckless) recklessLane = RaceSteering.Lanes[random.Next(RaceSteering.Lanes.Length)];
    }

    static bool TownStageAffordable()
    {
        var shop = ShopManager.Instance;
        int stage = UpgradableEnvironment.SavedLevel();
        return shop != null && stage < UpgradableEnvironment.MaxLevel && UpgradableEnvironment.Affordable(shop.GetCurrrency(), stage);
    }

    void TapVideo(SceneObject button, string what)
    {
        TapElement(button, what);
        wantsReward = true;
    }

    /// <summary>A tap or a drag is under way.</summary>
    public bool Busy => held || releaseNext || dragStep >= 0;

    public void Idle(string what) => Release(what);

    /// <summary>Taps the middle of a control.</summary>
    public void TapElement(SceneObject element, string what)
    {
        var rect = element.GetComponent<RectTransform>();
        if (rect != null) Tap(rect.ScreenRect.Center, what);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, string what)
    {
        dragFrom = from;
        dragTo = to;
        dragSteps = Math.Max(1, steps);
        dragStep = 0;
        position = from;
        held = true;
        LastAction = what;
    }

    void ContinueDrag()
    {
        dragStep++;
        position = Vector2.Lerp(dragFrom, dragTo, Math.Min(1f, dragStep / (float)dragSteps));
        if (dragStep > dragSteps) { held = false; dragStep = -1; }
    }

    /// <summary>The middle of the cheapest buy button on show, if the wallet covers it.</summary>
    static Vector2? CheapestAffordable(UiManager ui)
    {
        var upgrades = IncrementalManager.Instance;
        if (upgrades == null) return null;
        bool sp = AbTestSettings.UpgradableEnvironment;
        Vector2? best = null;
        int bestPrice = int.MaxValue;
        foreach (CoinUpgrade? u in new CoinUpgrade?[] { upgrades._accelerationUpgrade, upgrades._finalJumpUpgrade, upgrades._offlineEarningsUpgrade })
        {
            var button = u == null ? null : sp ? u.activeButtonSP : u.activeButton;
            if (u == null || button == null || !button.ActiveInHierarchy || u.upgradePrice >= bestPrice) continue;
            var rect = button.GetComponent<RectTransform>();
            if (rect == null) continue;
            bestPrice = u.upgradePrice;
            best = rect.ScreenRect.Center;
        }
        return best;
    }

    void Tap(Vector2 at, string what)
    {
        position = at;
        held = true;
        releaseNext = true;
        LastAction = what;
    }

    void Release(string what)
    {
        held = false;
        LastAction = what;
    }

    /// <summary>A point of the picture with no control under it, so that the tap reaches the game.</summary>
    static Vector2 FreeSpot()
    {
        var events = EventSystem.Current;
        var hits = new List<RaycastResult>();
        float w = Screen.Width, h = Screen.Height;
        foreach (var fy in new[] { 0.45f, 0.35f, 0.55f, 0.25f, 0.65f })
        foreach (var fx in new[] { 0.5f, 0.3f, 0.7f })
        {
            var p = new Vector2(w * fx, h * fy);
            if (events == null) return p;
            hits.Clear();
            events.RaycastAll(p, hits);
            if (hits.Count == 0) return p;
        }
        return new Vector2(w * 0.5f, h * 0.45f);
    }
}
