using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The park's entry volume: the rider passing it has entered the park.</summary>
public sealed class SkateParkCollider : Behaviour, ISplineTrigger
{
    public void OnSplineTriggered(SceneObject triggerObject)
    {
        var park = SkateParkManager.Instance;
        if (park != null && triggerObject.GetComponent<PlayerController>() != null) park.OnEnter();
    }
}
