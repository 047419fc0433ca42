using Throttle.Engine.Core;
using Throttle.Engine.Tweening;

namespace Throttle.Game;

/// <summary>Added to an obstacle blasted away in fever mode: after 3 s it shrinks away over 0.5 s and is destroyed.</summary>
public sealed class ObstacleDisabler : Behaviour
{
    public const float Delay = 3f, ShrinkTime = 0.5f;

    protected override void Start() => Invoke(nameof(DisableObjectWithDelay), Delay);

    public void DisableObjectWithDelay()
    {
        var target = SceneObject;
        Tween.Scale(Transform, 0f, ShrinkTime).OnComplete(() => EngineObject.Destroy(target));
    }
}
