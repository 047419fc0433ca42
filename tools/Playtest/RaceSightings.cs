using Throttle.Engine.Core;
using Throttle.Game;

namespace Throttle.Playtest;

/// <summary>
/// What the bot looks out for on the live scenes: every coin, every object tagged "obstacle" and every object tagged
/// "booster", each list in the scenes' order (what <see cref="SceneObject.FindAll{T}"/> and
/// <see cref="SceneObject.FindAllWithTag"/> give). All three come from one walk, made again only when the scenes may
/// have gained something (<see cref="SceneObject.SceneVersion"/>); until then the last walk, less what has gone away
/// since, is what a fresh search would give. Callers skip the entries that <see cref="IsLive(Component)"/> or
/// <see cref="IsLive(SceneObject)"/> turn down.
/// </summary>
sealed class RaceSightings
{
    readonly List<CoinController> coins = new();
    readonly List<SceneObject> obstacles = new(), boosters = new();
    long version = -1;
    GameLoop? loop;

    public List<CoinController> Coins { get { Refresh(); return coins; } }
    public List<SceneObject> Obstacles { get { Refresh(); return obstacles; } }
    public List<SceneObject> Boosters { get { Refresh(); return boosters; } }

    void Refresh()
    {
        var now = GameLoop.Current;
        if (version == SceneObject.SceneVersion && ReferenceEquals(loop, now)) return;
        version = SceneObject.SceneVersion;
        loop = now;
        coins.Clear();
        obstacles.Clear();
        boosters.Clear();
        GameLoop.RequireCurrent().Scenes.ForEachActive(this, static (o, s) =>
        {
            var components = o.Components; // indexed: an enumerator over the interface would be garbage every walk
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CoinController coin && !coin.IsDestroyed) s.coins.Add(coin);
            if (o.Tag == RiderTags.Obstacle) s.obstacles.Add(o);
            if (o.Tag == RiderTags.Booster) s.boosters.Add(o);
        });
    }

    public static bool IsLive(Component c) => !c.IsDestroyed && c.SceneObject.ActiveInHierarchy;

    public static bool IsLive(SceneObject o) => o.ActiveInHierarchy;
}
