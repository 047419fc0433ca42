using Throttle.Engine.Core;
using Throttle.Game;

namespace Throttle.Playtest;

/// <summary>Counts the garbage collections between the first frame of a race (its countdown) and the first frame of its result.</summary>
sealed class RaceCollections
{
    int startedAt = -1, endedAt = -1;

    public int Count => startedAt < 0 ? 0 : (endedAt < 0 ? GC.CollectionCount(0) : endedAt) - startedAt;

    /// <summary>Called after every frame of the level.</summary>
    public void Watch()
    {
        if (startedAt < 0 && LevelManager.levelStarted) startedAt = GC.CollectionCount(0);
        if (startedAt >= 0 && endedAt < 0 && ResultShown()) endedAt = GC.CollectionCount(0);
    }

    static bool ResultShown()
    {
        var ui = UiManager.Instance;
        return ui != null && (Shown(ui.levelPassedCanvas) || Shown(ui.gameOverCanvas) || Shown(ui.eleminatingEnemiesCanvas));
    }

    static bool Shown(Component? screen) => screen != null && screen.SceneObject.ActiveInHierarchy;
}
