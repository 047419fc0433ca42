using Throttle.Engine.Core;
using Throttle.Engine.Time;
using Throttle.Game;

namespace Throttle.Playtest;

/// <summary>
/// Watches one race from the outside: how many riders rode (the player and the rivals switched on), the player's place at the finish line,
/// and the coins of the road (collected and laid out). Read every frame while the race's level exists.
/// </summary>
public sealed class RaceReport
{
    public int Riders { get; private set; }
    public int Place { get; private set; }
    public int CourseCoins { get; private set; }
    public int CoinsOnCourse { get; private set; }
    /// <summary>The level's finish: "ruler", "straight" or "skatepark".</summary>
    public string Finish { get; private set; } = "ruler";

    // The level is remembered by id, not by reference: reports outlive their level (the soak keeps
    // hundreds of them), and a reference would keep every finished level's scene alive.
    long levelId;

    public void Watch()
    {
        var levels = LevelManager.Instance;
        if (levels == null || !LevelManager.levelStarted) return;
        var controller = levels.LevelController;
        if (controller == null) return;
        if (levelId != controller.SceneObject.InstanceId)
        {
            levelId = controller.SceneObject.InstanceId;
            Riders = 1;
            Finish = KindOf(controller.Finish);
        }
        // The rivals that rode: a level may hold more than race (the elimination seasons switch on fewer), and
        // they are switched on one after another at the countdown.
        int riding = 1;
        foreach (var rival in controller._enemyControllers)
            if (rival != null && rival.SceneObject.ActiveInHierarchy) riding++;
        if (riding > Riders) Riders = riding;
        var finish = Place == 0 && controller.Finish != null ? FinishLine(controller.Finish) : null;
        if (finish != null && finish.playerPlace > 0 && Place == 0)
        {
            Place = finish.playerPlace;
        }
        if (GameTime.FrameCount % 15 != 0 && Place == 0) return;
        int collected = 0, all = 0;
        foreach (var coin in CoinsOf(controller.SceneObject))
        {
            if (coin.IsDestroyed) continue;
            all++;
            if (!coin.canCollect) collected++;
        }
        CourseCoins = collected;
        CoinsOnCourse = all;
    }

    // Shared by all reports, for the same reason: only the running level's finish is ever held.
    static SceneObject? finishRoot;
    static FinishController? finishLine;
    static long finishVersion = -1;

    /// <summary>The finish line under the level's finish, looked for again only when the scenes may have gained one.</summary>
    static FinishController? FinishLine(SceneObject finish)
    {
        if (finishVersion == SceneObject.SceneVersion && ReferenceEquals(finishRoot, finish)
            && (finishLine == null || RaceSightings.IsLive(finishLine)))
            return finishLine;
        finishRoot = finish;
        finishVersion = SceneObject.SceneVersion;
        return finishLine = finish.GetComponentInChildren<FinishController>();
    }

    static SceneObject? coinsRoot;
    static List<CoinController> levelCoins = new();
    static long coinsVersion = -1;

    /// <summary>Every coin of the level, switched on or off, searched again only when the scenes may have gained one; destroyed ones are the caller's to skip.</summary>
    static List<CoinController> CoinsOf(SceneObject level)
    {
        if (coinsVersion == SceneObject.SceneVersion && ReferenceEquals(coinsRoot, level)) return levelCoins;
        coinsRoot = level;
        coinsVersion = SceneObject.SceneVersion;
        return levelCoins = level.GetComponentsInChildren<CoinController>(includeInactive: true);
    }

    static string KindOf(SceneObject? finish)
    {
        if (finish == null) return "ruler";
        if (finish.GetComponent<SkateParkManager>() != null) return "skatepark";
        return finish.GetComponentInChildren<StraightFinishTapPosition>(includeInactive: true) != null ? "straight" : "ruler";
    }
}
