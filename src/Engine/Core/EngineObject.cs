namespace Throttle.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene (objects and components).
///
/// Convention for destroyed objects: once destruction has taken effect (end of the frame of the
/// Destroy call), the object compares equal to null with <c>==</c> and <c>!=</c>, and
/// <see cref="IsAlive"/> is false. Test engine objects with <c>x == null</c>, <c>x != null</c> or
/// <c>x.IsAlive()</c>; the pattern forms <c>is null</c>, <c>?.</c> and <c>??</c> bypass the operators
/// and see a destroyed object as present, so engine and game code never use them on engine objects.
/// </summary>
public abstract class EngineObject
{
    static long nextId;

    public long InstanceId { get; } = Interlocked.Increment(ref nextId);

    /// <summary>True once destruction has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a Destroy call and the end of its frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNone = a is null || a.IsDestroyed;
        bool bNone = b is null || b.IsDestroyed;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId.GetHashCode();

    /// <summary>Destroys an object (with its subtree) or a component at the end of the frame, or after a scaled delay.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target == null) return;
        GameLoop.RequireCurrent().Destroyer.Request(target, delay);
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject target) => target.MoveToPersistentScene();
}

public static class EngineObjectExtensions
{
    /// <summary>False for null and for destroyed objects.</summary>
    public static bool IsAlive(this EngineObject? o) => o is not null && !o.IsDestroyed;
}
