using System.Globalization;
using System.Text;
using Throttle.Engine.Core;
using Throttle.Game;
using Throttle.Game.Publisher;

namespace Throttle.Faults;

/// <summary>
/// What the game is doing, as a player would name it: the screens up, whether a race runs, an
/// advertisement over it all. The fuzz driver calls a run stuck when this stays the same too long.
/// </summary>
public static class GamePhase
{
    public static string Now()
    {
        var overlay = PublisherSdk.Current.Overlay;
        if (overlay != null) return "advertisement " + overlay.Kind;
        var ui = UiManager.Instance;
        if (ui == null) return "loading";
        var sb = new StringBuilder(LevelManager.levelStarted ? "race" : "no race");
        Add(sb, ui.menuCanvas, "menu");
        Add(sb, ui.gameCanvas, "race screen");
        Add(sb, ui.finishMechanicsCanvas, "finish");
        Add(sb, ui.skateParkCanvas, "skate park");
        Add(sb, ui.levelPassedCanvas, "level passed");
        Add(sb, ui.gameOverCanvas, "game over");
        Add(sb, ui.shopCanvas, "shop");
        Add(sb, ui.newSkinUnlockCanvas, "new skin");
        Add(sb, ui.eleminatingEnemiesCanvas, "elimination result");
        Add(sb, ui.upgradableEnvironmentCanvas, "environment");
        Add(sb, ui.upgradableEnvUnlockCanvas, "environment unlock");
        Add(sb, ui.offlineEarningPopupCanvas, "offline earnings");
        Add(sb, ui.noMoreLivesCanvas, "no more lives");
        if (ui.countDown != null && ui.countDown.ActiveInHierarchy) sb.Append(", countdown");
        return sb.ToString();
    }

    static void Add(StringBuilder sb, Component? canvas, string name)
    {
        if (canvas != null && canvas.SceneObject.ActiveInHierarchy) sb.Append(", ").Append(name);
    }

    /// <summary>The controls a tap could press now, by name.</summary>
    public static string Controls()
    {
        var names = new List<string>();
        foreach (var b in SceneObject.FindAll<Throttle.Engine.UI.Button>())
            if (b.IsActiveAndEnabled) names.Add(b.SceneObject.Name + (b.Interactable ? "" : " (off)"));
        return string.Join(", ", names);
    }

    /// <summary>Where the player's rider is and how it fares, for the report of a stuck race.</summary>
    public static string Rider()
    {
        var levels = LevelManager.Instance;
        var player = levels != null ? levels._playerController : null;
        if (player == null) return "no rider";
        var p = player.Transform.Position;
        var f = player._splineFollower;
        string spline = f != null && f.Spline != null ? f.Spline.SceneObject.Name : "none";
        return string.Create(CultureInfo.InvariantCulture,
            $"at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0}), alive {player.isAlive}, spline '{spline}' at {(f != null ? f.Percent : 0):0.000}, follow speed {(f != null ? f.FollowSpeed : 0):0.0}, control {player._speedController.canControl}");
    }
}
