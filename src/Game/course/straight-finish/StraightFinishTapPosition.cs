using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>
/// The straight finish's tap marker. The rider entering this volume sets the marker running along its own
/// path over the height zones; a tap stops it, and the last zone it entered picks the jump. Left alone it
/// stops by itself near the end of its path and picks the lowest jump.
/// </summary>
public sealed class StraightFinishTapPosition : Behaviour
{
    /// <summary>The share of its path at which an untouched marker stops by itself.</summary>
    public const double AutoStopPercent = 0.97;

    public SplineFollower? _splineFollower;
    public SplineFollower? splineFollower;
    public SceneObject? artPart;
    public float enableDelay;
    public event Action? tapEvent;
    public StraightFinishTutorialController? straightFinishTutorialController;
    public float tutorialDelayTime = 0.5f;
    public bool canStop = true;
    public int currentPositionID;
    public JumpSplineBundle? jumpSplineBundle;
    public bool isFirstSpline;
    public StraightFinishJumpForce? straightFinishJumpForce;

    bool Running => _splineFollower != null && _splineFollower.Follow;

    public void StartMovement()
    {
        if (_splineFollower != null) _splineFollower.Follow = true;
        Invoke(nameof(InvokeEnableArtPart), enableDelay);
        if (DataManager.GetLvl() <= 1)
        {
            canStop = false;
            Invoke(nameof(InvokeStartTutorial), tutorialDelayTime);
        }
    }

    void InvokeEnableArtPart()
    {
        if (artPart != null) artPart.SetActive(true);
    }

    void InvokeStartTutorial()
    {
        if (straightFinishTutorialController != null) straightFinishTutorialController.StartTutorial();
        canStop = true;
    }

    protected override void Update()
    {
        if (Running && canStop && Input.GetMouseButtonDown(0))
        {
            StopMoving();
            return;
        }
        if (canStop && splineFollower != null && splineFollower.Percent >= AutoStopPercent)
        {
            currentPositionID = 1;
            StopMoving();
            if (isFirstSpline)
            {
                if (jumpSplineBundle != null) jumpSplineBundle.UpdateSplineComputers(0);
            }
            else if (straightFinishJumpForce != null) straightFinishJumpForce.currentID = 0;
        }
    }

    /// <summary>The marker entered a height zone: that zone's choice stands until the next one.</summary>
    public void OnZoneEntered(JumpHeightPosition zone)
    {
        if (!AbTestSettings.NewStraightEndLevel) return;
        currentPositionID = zone.GetPositionID();
    }

    /// <summary>A tap while the marker is inside a zone stops it there.</summary>
    public void OnZoneStay()
    {
        if (Running && AbTestSettings.NewStraightEndLevel && canStop && Input.GetMouseButtonDown(0)) StopMoving();
    }

    public void StopMoving()
    {
        canStop = false;
        if (straightFinishTutorialController != null) straightFinishTutorialController.EndTutorial();
        if (_splineFollower != null) _splineFollower.Follow = false;
        tapEvent?.Invoke();
    }

    public void SetPositionID(int id) => currentPositionID = id;
    public int GetPositionID() => currentPositionID;
}
