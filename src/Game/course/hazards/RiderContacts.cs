using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>
/// One hazard's contacts with each rider, counted. The physics reports a contact per pair of colliders, so a
/// deck laid of one-metre boards hears a rider arrive and leave at every board. Counted per rider, that is one
/// arrival when the first contact begins and one departure when the last one ends.
/// </summary>
public sealed class RiderContacts
{
    readonly Dictionary<SceneObject, int> counts = new(4, ReferenceEqualityComparer.Instance);

    /// <summary>A contact with <paramref name="rider"/> began; true when it is the rider's first, so the rider arrives.</summary>
    public bool Begin(SceneObject rider)
    {
        counts.TryGetValue(rider, out int n);
        counts[rider] = n + 1;
        return n == 0;
    }

    /// <summary>A contact with <paramref name="rider"/> ended; true when it was the rider's last, so the rider leaves.</summary>
    public bool End(SceneObject rider)
    {
        if (!counts.TryGetValue(rider, out int n)) return false;
        if (n > 1) { counts[rider] = n - 1; return false; }
        counts.Remove(rider);
        return true;
    }

    /// <summary>Forgets every count: a hazard switched off hears no more endings, and starts afresh when switched on.</summary>
    public void Clear() => counts.Clear();
}
