using Throttle.Engine.Core;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>Where a side-control rival is placed at load.</summary>
public readonly record struct EnemyInfos(int splineID, SplinePath spline, double splinePercent, float distance);

/// <summary>
/// Spawns and switches on a level's rivals. The rival rules build on this; the level runtime only needs
/// these entry points.
/// </summary>
public partial class EnemyActivator : Behaviour
{
    public List<SceneObject> enemies = new();

    /// <summary>Side-control variant: spawns one rival per record, then calls back.</summary>
    public virtual void Initialize(List<EnemyInfos> infos, Action onInitialized) => onInitialized();

    public virtual void ActivateAllEnemies()
    {
        foreach (var e in enemies) if (e != null) e.SetActive(true);
    }

    public virtual void ActivateEnemiesByAmount(int amount)
    {
        for (int i = 0; i < enemies.Count; i++) if (enemies[i] != null) enemies[i].SetActive(i < amount);
    }
}

/// <summary>A rival's catch-up rule; the level runtime forwards checkpoint jumps to it.</summary>
public partial class EnemyRubberBand : Behaviour
{
    public virtual void MoveEnemyForward(double checkPointValue, int playerSplineId, double playerPercent, SplinePath checkpointSpline) { }
}
