using Throttle.Engine.Core;

namespace Throttle.Game;

public static class Extensions
{
    /// <summary>Depth-first, pre-order search of a transform tree (the target included) by exact object name.</summary>
    public static Transform? Search(this Transform target, string name)
    {
        if (target.SceneObject.Name == name) return target;
        for (int i = 0; i < target.ChildCount; i++)
        {
            var hit = target.GetChild(i).Search(name);
            if (hit != null) return hit;
        }
        return null;
    }
}
