using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>Restarts the bike's animators by switching their holder off and on again.</summary>
public sealed class ResetBikeAnimations : Behaviour
{
    public void ResetAnimator()
    {
        SceneObject.SetActive(false);
        Invoke(nameof(InvokeActivate), 0.01f);
    }

    public void InvokeActivate() => SceneObject.SetActive(true);
}
