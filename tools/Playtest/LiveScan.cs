using Throttle.Engine.Core;

namespace Throttle.Playtest;

/// <summary>
/// What a search of the scenes finds (components of one kind, or objects with one tag, on live objects, in the
/// scenes' order), searched again only when the scenes may have gained something (<see cref="SceneObject.SceneVersion"/>).
/// Until then the last answer, less what has gone away since, is what a fresh search would give, without walking the
/// whole scene every frame. Callers skip the entries that <see cref="IsLive(Component)"/> or <see cref="IsLive(SceneObject)"/> turn down.
/// </summary>
sealed class LiveScan<T> where T : class
{
    readonly Func<List<T>> search;
    List<T> found = new();
    long version = -1;
    GameLoop? loop;

    public LiveScan(Func<List<T>> search) => this.search = search;

    /// <summary>The last answer, searched again if the scenes may have gained something since.</summary>
    public List<T> Current()
    {
        var now = GameLoop.Current;
        if (version != SceneObject.SceneVersion || !ReferenceEquals(loop, now))
        {
            found = search();
            version = SceneObject.SceneVersion;
            loop = now;
        }
        return found;
    }

    public static bool IsLive(Component c) => !c.IsDestroyed && c.SceneObject.ActiveInHierarchy;

    public static bool IsLive(SceneObject o) => o.ActiveInHierarchy;
}
