using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>One stage of the town: switched on quietly when the town opens, or with its effects when just bought.</summary>
public sealed class EnvironmentPart : Behaviour
{
    public readonly UiEvent activateEvent = new();
    public readonly UiEvent initEvent = new();

    public void ActivatePart()
    {
        SceneObject.SetActive(true);
        activateEvent.Invoke();
    }

    public void ActivatePartWithoutParticles()
    {
        SceneObject.SetActive(true);
        initEvent.Invoke();
    }
}
