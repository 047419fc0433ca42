// Temporary stand-ins for pieces other branches are building; removed as soon as the real ones are merged.
using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Game;

public class SpeedController : Behaviour
{
    public float _followSpeed;
    public bool _isGrounded;
    public void SetFinishJumpSpeed(float speed) { }
    public void StopPlayerFinish() { }
}

public class PhysicsController : Behaviour
{
    public bool canCollideWithGround;
    public void AddForceUP(Vector3 force) { }
}

public class RotationController : Behaviour
{
    public void ResetJumpRotation() { }
}

public class PlayerAnimatorController : Behaviour
{
    public bool canDoWheelie = true;
    public void FinishSideJump() { }
    public void StopBikeAnimationFinish() { }
}

public class FinalJumpUpgrade : Behaviour
{
    public int upgradeLevel;
}
