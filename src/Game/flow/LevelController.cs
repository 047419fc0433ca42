using Throttle.Engine.Core;
using Throttle.Engine.Splines;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>The level runtime on a level instance's root.</summary>
public sealed class LevelController : Behaviour
{
    public List<SplinePath> _roadSplineComputers = new();

    public bool HasPassedSpline(int splineId, SplinePath spline)
    {
        int i = _roadSplineComputers.IndexOf(spline);
        return i >= 0 && i <= splineId;
    }

    public void StartPlayer() { }
    public void LoadEnemies() { }
    public void ActivateEnemiesForEliminatingGameplay(int amount) { }
    public void DisableEnemies() { }
    public void DeactivateEnemies() { }
    public void ActivateEnemies() { }
}
