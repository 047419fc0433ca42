using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Game;

/// <summary>
/// Base of the game's managers: a component that lives once in a scene and is reached through
/// <see cref="Instance"/>. The accessor finds the manager on first use and caches it; a cached manager
/// whose object has been destroyed counts as none, so the next access looks again. It never creates one.
/// </summary>
public abstract class SingletonMB<T> : Behaviour where T : class
{
    static T? _instance;
    static readonly object _lock = new();
    static bool _isQuitting;
    // The loop the cache was filled in: a manager of a loop that has been replaced (a test, a restart)
    // is not destroyed, but it is not part of the running game either.
    static GameLoop? _cachedIn;
    // The scenes' version when the last lookup found nothing.
    static long _missedAt = -1;

    public static bool IsQuitting => _isQuitting;

    public static T? Instance
    {
        get
        {
            // The answer of the last lookup stands while it can: a manager that is still alive, or none while
            // nothing has come alive in the scenes since. Managers are read many times a frame, and a miss
            // would otherwise walk the whole scene each time.
            var loop = GameLoop.Current;
            if (ReferenceEquals(_cachedIn, loop))
            {
                var known = _instance;
                if (known is EngineObject cached ? cached != null : known == null && _missedAt == SceneObject.SceneVersion && loop != null)
                    return known;
            }
            lock (_lock)
            {
                _instance = null;
                _cachedIn = loop;
                if (loop == null) return null;

                _missedAt = SceneObject.SceneVersion;
                _instance = SceneObject.FindFirst<T>();
                // A miss happens every frame a manager is absent, so only a hit pays for the duplicate check.
                if (_instance != null && SceneObject.FindAll<T>().Count > 1)
                    Log.Warning("There is more than one manager of this type in this scene : " + typeof(T).Name);
                return _instance;
            }
        }
    }

    /// <summary>Switches the object that holds the manager on or off.</summary>
    public static void SetActive(bool _Active)
    {
        if (Instance is Component c && c != null) c.SceneObject.SetActive(_Active);
    }

    protected override void OnApplicationQuit() => _isQuitting = true;

    protected override void OnDestroy() => OnDestroySpecific();

    /// <summary>Releases what the manager holds when its component is destroyed.</summary>
    protected virtual void OnDestroySpecific() { }
}
