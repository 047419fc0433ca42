using Throttle.Game;

namespace Throttle.Desktop;

/// <summary>How far the player has got along the level's road in the running race (for a screenshot taken at a place of the road).</summary>
static class RaceProgress
{
    public static bool HasRidden(float metres)
    {
        if (!LevelManager.levelStarted) return false;
        var levels = LevelManager.Instance;
        var player = levels != null ? levels._playerController : null;
        var speed = player != null ? player.GetSpeedController() : null;
        return speed != null && speed.playerDistance >= metres;
    }
}
