using Throttle.Engine.Time;

namespace Throttle.Engine.Scenes;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 while loading and stops there until
/// activation is allowed; the scene then replaces the active one and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation : IRoutineWait
{
    internal SceneLoadOperation(int index, bool allowActivation) { SceneIndex = index; AllowSceneActivation = allowActivation; }

    public int SceneIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; }
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
