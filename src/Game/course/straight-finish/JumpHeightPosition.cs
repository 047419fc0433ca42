using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Game;

/// <summary>
/// A height zone along the straight finish's tap marker path: the marker entering it picks a jump path
/// (first jump) or a row of the jump table (second jump).
/// </summary>
public sealed class JumpHeightPosition : Behaviour
{
    /// <summary>1-based: zone 1 picks the first path or row.</summary>
    public int positionID = 1;
    public bool isFirstJump;
    public JumpSplineBundle? jumpSplineBundle;
    public bool isSecondJump;
    public StraightFinishJumpForce? straightFinishJumpForce;

    /// <summary>The zone's id; applies the zone's choice on the way.</summary>
    public int GetPositionID()
    {
        Apply();
        return positionID;
    }

    public void SetPositionID(int ID) => Apply();

    void Apply()
    {
        Log.Debug($"Straight finish: the marker is in height zone {positionID}");
        if (isFirstJump)
        {
            if (jumpSplineBundle != null) jumpSplineBundle.UpdateSplineComputers(positionID - 1);
        }
        else if (isSecondJump && straightFinishJumpForce != null)
        {
            straightFinishJumpForce.UpdateJumpForceID(positionID - 1);
        }
    }
}
