using System.Collections;
using Throttle.Engine.Core;
using Throttle.Engine.Splines;
using Throttle.Engine.Time;

namespace Throttle.Game;

/// <summary>Where a side-control rival is placed at load.</summary>
public readonly record struct EnemyInfos(int splineID, SplinePath spline, double splinePercent, float distance);

/// <summary>
/// The level's rivals, on the level's "Enemies" object. In the side-control variant it creates rivals
/// along the road when the level loads; otherwise it switches the level's own rivals on one after
/// another, 0.3 s apart, when the countdown starts.
/// </summary>
public sealed class EnemyActivator : Behaviour
{
    /// <summary>Seconds between two rivals switched on at the countdown.</summary>
    public const float ActivationInterval = 0.3f;

    public Template? enemyPrefab;
    public List<PlayerController> enemies = new();
    public Routine? loadCoroutine;
    readonly WaitForSeconds interval = new(ActivationInterval);

    /// <summary>Side-control variant: one rival per entry, on its spline at its place, then the callback.</summary>
    public void Initialize(List<EnemyInfos> infos, Action? callback)
    {
        if (enemyPrefab != null)
        {
            foreach (var info in infos)
            {
                var rival = SceneObject.Instantiate(enemyPrefab, SceneObject.Transform).GetComponent<PlayerController>();
                if (rival == null) continue;
                rival.SetSplineComputer(info.spline);
                rival.SplineFollower.StartPercent = info.splinePercent;
                var speed = rival.GetSpeedController();
                speed.splineID = info.splineID;
                speed.playerDistance = info.distance;
            }
        }
        if (callback != null) callback();
    }

    public void ActivateAllEnemies() => loadCoroutine = StartRoutine(LoadEnemies());

    public void ActivateEnemiesByAmount(int amount) => loadCoroutine = StartRoutine(LoadEnemiesByAmount(amount));

    /// <summary>Collects the rivals among the children and switches them off until the countdown.</summary>
    public void GetEnemeis()
    {
        enemies = GetComponentsInChildren<PlayerController>(includeInactive: true);
        foreach (var e in enemies) e.SceneObject.SetActive(false);
    }

    IEnumerator LoadEnemies() => LoadEnemiesByAmount(enemies.Count);

    /// <summary>The first <paramref name="amount"/> rivals, in order; a larger amount than there are rivals switches on all of them.</summary>
    IEnumerator LoadEnemiesByAmount(int amount)
    {
        int n = Math.Min(amount, enemies.Count);
        for (int i = 0; i < n; i++)
        {
            if (enemies[i] != null) enemies[i].SceneObject.SetActive(true);
            yield return interval;
        }
    }
}
