using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Game;

/// <summary>The prepared jump paths of a straight finish; only the chosen one stays in the scene.</summary>
public sealed class JumpSplineBundle : Behaviour
{
    public SceneObject?[] splineWrappers = [];

    public void UpdateSplineComputers(int id)
    {
        if (id < 0 || id >= splineWrappers.Length)
        {
            Log.Warning($"Jump path {id} asked of a bundle of {splineWrappers.Length}; the paths stay as they are.");
            return;
        }
        foreach (var wrapper in splineWrappers) if (wrapper != null) wrapper.SetActive(false);
        var chosen = splineWrappers[id];
        if (chosen != null) chosen.SetActive(true);
    }
}
