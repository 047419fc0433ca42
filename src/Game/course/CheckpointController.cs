using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Effects;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>
/// A checkpoint gate, kept at a percent of the road piece riders follow through it. A rider passing it
/// stores that percent as the place it is revived at after a crash; for the player the gate also bursts
/// and waves its flag, and rivals lagging far behind are brought back before it.
/// </summary>
public sealed class CheckpointController : Behaviour
{
    public SplinePositioner? _checkpointSplinePositioner;
    public ParticleSystem? _checkpointParticles;
    public Animator? _checkpointAnimator;
    public LevelController? _levelController;

    public const string FlagState = "FlagAnimator";

    /// <summary>The gate's percent on its road piece: the checkpoint value.</summary>
    public double Percent
    {
        get => Positioner.Percent;
        set => Positioner.Percent = value;
    }

    SplinePositioner Positioner
    {
        get
        {
            if (_checkpointSplinePositioner == null)
            {
                _checkpointSplinePositioner = GetComponent<SplinePositioner>();
                if (_checkpointSplinePositioner == null) _checkpointSplinePositioner = SceneObject.AddComponent<SplinePositioner>();
            }
            return _checkpointSplinePositioner;
        }
    }

    public double GetCheckpointValue(bool isPlayer)
    {
        if (isPlayer) ActivateCheckpoint();
        return Positioner.Percent;
    }

    public void ActivateCheckpoint()
    {
        if (_checkpointParticles != null) _checkpointParticles.Play();
        if (_checkpointAnimator != null) _checkpointAnimator.Play(FlagState);
    }

    public SplinePath? GetCheckpointSpline() => Positioner.Spline;

    bool reportedMisplaced;

    /// <summary>
    /// Logs, once per gate, that a rider passed it on another piece than the one it names (or while it
    /// names none): its percent is then no place on the rider's road, and the rider keeps its own.
    /// </summary>
    public void ReportNotOnRidersPiece(SplinePath? ridersPiece)
    {
        if (reportedMisplaced) return;
        reportedMisplaced = true;
        var named = Positioner.Spline;
        string lies = named == null ? "names no road piece" : $"names road piece '{named.SceneObject.Name}'";
        string ridden = ridersPiece == null ? "no piece" : $"'{ridersPiece.SceneObject.Name}'";
        Log.Warning($"Checkpoint '{SceneObject.Name}' {lies} but is passed on {ridden}; riders passing it are revived where they passed it.");
    }

    public void MoveEnemiesForward(double checkPointValue, SplinePath checkpointSpline)
    {
        var level = _levelController;
        if (level == null)
        {
            var levels = LevelManager.Instance;
            level = levels != null ? levels.LevelController : null;
        }
        if (level != null) level.MoveEnemiesForward(checkPointValue, checkpointSpline);
    }
}
