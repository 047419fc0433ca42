using Throttle.Engine.Core;
using Throttle.Engine.Services;

namespace Throttle.Game;

/// <summary>On the lower quality settings, removes every other decorative figure of each level as it loads.</summary>
public sealed class PerformanceManager : Behaviour
{
    protected override void Awake()
    {
        var levels = LevelManager.Instance;
        if (levels != null) levels.OnLevelInstantiated += ThinOutFigures;
    }

    public void ThinOutFigures()
    {
        if (Device.QualityLevel > 1) return;
        var figures = SceneObject.FindAll<FriendController>();
        for (int i = 0; i < figures.Count; i += 2) Destroy(figures[i].SceneObject);
    }
}
