using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Game;

/// <summary>A group of moving obstacles that start together.</summary>
public sealed class ObstacleGetter : Behaviour
{
    public List<ObstacleController> obstacles = new();

    public void StartObstacleFollowing()
    {
        Log.Info("Start Obstacle Following");
        for (int i = 0; i < obstacles.Count; i++)
            if (obstacles[i] != null) obstacles[i].StartFollowing();
    }

    /// <summary>Level-editing aid: lists the obstacle of every object below this one tagged <paramref name="tag"/>, depth first.</summary>
    public void FindObjectwithTag(string tag)
    {
        obstacles.Clear();
        GetChildObject(Transform, tag);
    }

    public void GetChildObject(Transform parent, string tag)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.CompareTag(tag))
            {
                var obstacle = child.SceneObject.GetComponent<ObstacleController>();
                if (obstacle != null) obstacles.Add(obstacle);
            }
            GetChildObject(child, tag);
        }
    }

    public void GetObstacles() => obstacles.Clear();
}
