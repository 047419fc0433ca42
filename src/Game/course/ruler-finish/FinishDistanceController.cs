using System.Globalization;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.Rendering;

namespace Throttle.Game;

/// <summary>
/// The rider's ruler counter: the stop amount set by the tap, the ruler parts passed, the "+N" label
/// above the rider, and the stop that passes the level one second later.
/// </summary>
public sealed class FinishDistanceController : Behaviour
{
    public FinalJumpUpgrade? finalJumpUpgrade;
    public SpeedController? speedController;
    public PlayerAnimatorController? playerAnimatorController;

    /// <summary>Ruler parts the rider passes before it stops; set by the tap.</summary>
    public int stopAmount;
    /// <summary>Ruler parts passed since the tap.</summary>
    public int currentAmount;

    public SceneObject? _multiplyTextWrapper;
    public TextRenderer? _multiplyText;
    public Animator? _multiplyTextAnimator;
    public ParticleSystem? _finishPlayerTrailParticles;

    /// <summary>
    /// Set at the first stop of a finish: the rider can still touch parts after it stopped, and each
    /// further stop would pass the level (and advance the saved level) once more.
    /// </summary>
    public bool hasStopped;

    /// <summary>The camera that looks at the rider once it stopped on the ruler.</summary>
    public const int FinishStopCameraId = 6;
    public const float LevelPassedDelay = 1f;

    /// <summary>A rider built without its finish references set finds them among its own parts.</summary>
    protected override void Awake()
    {
        if (speedController == null) speedController = GetComponent<SpeedController>();
        if (playerAnimatorController == null) playerAnimatorController = GetComponentInChildren<PlayerAnimatorController>(includeInactive: true);
    }

    int UpgradeLevel
    {
        get
        {
            if (finalJumpUpgrade == null) finalJumpUpgrade = SceneObject.FindFirst<FinalJumpUpgrade>();
            return finalJumpUpgrade != null ? finalJumpUpgrade.upgradeLevel : DataManager.ReadUpgrade(DataManager.FinalJumpKey);
        }
    }

    /// <summary>The tap decided how far the rider slides: a new finish begins.</summary>
    public void SetStop(int amount)
    {
        stopAmount = amount;
        currentAmount = 0;
        hasStopped = false;
    }

    /// <summary>Sets the stop amount from a plain number by the tap's formula, sign included.</summary>
    public void SetAmount(float tapSize) => SetStop(FinalMechanicsController.StopAmountFor(tapSize));

    /// <summary>Called by the rider reset: the next finish may stop and pass its level again.</summary>
    public void ResetFinishStatus() => hasStopped = false;

    public int GetCurrentMultiplyAmount() => stopAmount + UpgradeLevel;

    /// <summary>One ruler part passed.</summary>
    public void IncreaseCurrentAmount()
    {
        if (_multiplyTextWrapper != null) _multiplyTextWrapper.SetActive(true);
        currentAmount++;
        if (_multiplyText != null) _multiplyText.Text = "+" + (currentAmount + UpgradeLevel).ToString(CultureInfo.InvariantCulture);
        if (_multiplyTextAnimator != null) _multiplyTextAnimator.Play("TextAnim");
        CheckAmount();
    }

    void CheckAmount()
    {
        if (currentAmount < stopAmount || hasStopped) return;
        hasStopped = true;
        if (_multiplyTextWrapper != null) _multiplyTextWrapper.SetActive(false);
        DeactivateFinishTrailParticles();
        if (speedController != null) speedController.StopPlayerFinish();
        if (playerAnimatorController != null)
        {
            playerAnimatorController.FinishSideJump();
            playerAnimatorController.StopBikeAnimationFinish();
        }
        var cameras = CameraManager.Instance;
        if (cameras != null) cameras.ActivateCameraByID(FinishStopCameraId);
        Invoke(AbTestSettings.EliminatingEnemies ? nameof(InvokeEliminationLevelPassedCanvas) : nameof(InvokeLevelPassedCanvas), LevelPassedDelay);
        Tallowin.OnGameFinished(true, 100f, LevelToString(DataManager.GetLvl()), null, null);
    }

    public void ActivateFinishTrailParticles()
    {
        if (_finishPlayerTrailParticles != null) _finishPlayerTrailParticles.SceneObject.SetActive(true);
    }

    public void DeactivateFinishTrailParticles()
    {
        if (_finishPlayerTrailParticles != null) _finishPlayerTrailParticles.SceneObject.SetActive(false);
    }

    /// <summary>Handed over by the skin bridge when the rider is dressed.</summary>
    public void SetMultiplyVariables(SceneObject? multiplyTextWrapper, TextRenderer? multiplyText, Animator? multiplyTextAnimator)
    {
        _multiplyTextWrapper = multiplyTextWrapper;
        _multiplyText = multiplyText;
        _multiplyTextAnimator = multiplyTextAnimator;
    }

    public void SetFinishTrailParticles(ParticleSystem? finishPlayerTrailParticles) => _finishPlayerTrailParticles = finishPlayerTrailParticles;

    public void InvokeLevelPassedCanvas()
    {
        var levels = LevelManager.Instance;
        if (levels != null) levels.LevelPassed();
    }

    public void InvokeEliminationLevelPassedCanvas()
    {
        var levels = LevelManager.Instance;
        if (levels != null) levels.LevelPassedWithElimination();
    }

    /// <summary>The analytics level text, the same the race start reports.</summary>
    public static string LevelToString(int level) => LevelManager.LevelToString(level);
}
