/*
 * Holds the ordered root list that SceneManager fills through AddRoot on activation and then walks
 * depth-first for lookups.
 */
using Throttle.Engine.Core;

namespace Throttle.Engine.Scenes;

/// <summary>A loaded scene: its index, name and root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(int index, string name) { Index = index; Name = name; }

    public int Index { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject o)
    {
        // A root added twice keeps its first place in the order.
        if (!roots.Contains(o)) roots.Add(o);
        o.Scene = this;
        SceneObject.NoteSceneChange();
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int IndexOfRoot(SceneObject o) => roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        if (!roots.Remove(o)) return;
        // Clamped after the removal, so the index counts the remaining roots: with three roots, 5
        // becomes 2, which is last.
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
        SceneObject.NoteSceneChange();
    }

    public override string ToString() => $"Scene {Index} '{Name}'";
}
