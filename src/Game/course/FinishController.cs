using Throttle.Engine.Core;
using Throttle.Engine.Effects;

namespace Throttle.Game;

/// <summary>
/// The finish line of a finish template: counts riders as the contact dispatcher reports them crossing,
/// and decides whether the player won (it crossed before anybody else).
/// </summary>
public sealed class FinishController : Behaviour
{
    public ParticleSystem? finishParticles;

    /// <summary>Riders that crossed this line so far, the player included; 0 for a fresh template.</summary>
    public int finishReachedPlayerCount;

    /// <summary>The player's place at this line (1 = first); 0 until the player crosses.</summary>
    public int playerPlace;

    /// <summary>The player's rider crossed: a win when nobody crossed before it.</summary>
    public void ReachedFinish()
    {
        if (playerPlace == 0) playerPlace = finishReachedPlayerCount + 1;
        if (finishReachedPlayerCount == 0)
        {
            var ui = UiManager.Instance;
            if (ui != null) ui.isWin = true;
        }
        finishReachedPlayerCount++;
    }

    public void EnemyReachedFinish() => finishReachedPlayerCount++;

    /// <summary>True while no rider has crossed this line.</summary>
    public bool GetWinStatus() => finishReachedPlayerCount <= 0;

    /// <summary>The place a rider crossing now takes (1 for the first).</summary>
    public int GetEnemyPositionAtFinish() => finishReachedPlayerCount + 1;

    /// <summary>Bound to the finish-line animation; no code path of the game calls it.</summary>
    public void PlayFinishParticles()
    {
        if (finishParticles != null) finishParticles.Play();
    }
}
