using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Game;

/// <summary>A manager that lives once in a scene and is reached through <see cref="Instance"/>.</summary>
public abstract class SingletonMB<T> : Behaviour where T : class
{
    static T? _instance;
    static readonly object _lock = new();

    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                if (_instance is EngineObject cached && cached != null) return _instance;
                _instance = SceneObject.FindFirst<T>();
                if (SceneObject.FindAll<T>().Count > 1)
                    Log.Warning("There is more than one manager of this type in this scene : " + typeof(T).Name);
                return _instance;
            }
        }
    }
}
