using Throttle.Engine.Animation;

namespace Throttle.Game;

/// <summary>
/// Sits on the rider's skate-park trick states. Leaving a trick needs nothing of its own: the trick's
/// transition back to riding and the speed controller restore the ride, so the exit only does what
/// every state behaviour does.
/// </summary>
public sealed class SkateParkTricksStateBehaviour : AnimatorStateBehaviour
{
    public override void OnStateExit(Animator animator, string state) => base.OnStateExit(animator, state);
}
