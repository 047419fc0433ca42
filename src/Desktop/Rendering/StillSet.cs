using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using EngineColor = Throttle.Engine.Rendering.Color;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// Which small meshes in view stay where they are, and whether they are still what the still buffer was last filled
/// with. A renderer counts as still once it has not moved since the pass before, and only while no part of its
/// model (the renderers under the same root) moved either: the parts of a model touch and share faces, and where two
/// faces lie in one plane the one drawn later shows, so a model's parts must stay together, in their order, in one
/// buffer. The buffer holds for as long as the still ones in view are the same renderers, in the same order, place,
/// colour and shape.
/// </summary>
internal sealed class StillSet
{
    // Sized for a whole course's props, so meeting new ones does not grow it mid-race.
    readonly Dictionary<MeshRenderer, int> seenVersion = new(8192, ReferenceEqualityComparer.Instance);
    readonly HashSet<Transform> movedRoots = new(1024, ReferenceEqualityComparer.Instance);
    readonly List<bool> unmoved = new(4096);
    readonly List<int> versions = new(4096);
    List<Entry> now = new(4096), filled = new(4096);

    public readonly record struct Entry(MeshRenderer Renderer, MeshData Data, int TransformVersion, int MeshVersion, EngineColor Color);

    /// <summary>The still ones taken in this pass, in the order they were offered.</summary>
    public IReadOnlyList<Entry> Entries => now;

    /// <summary>
    /// Takes this pass's still ones out of <paramref name="batched"/> (the small meshes in view, in drawing order),
    /// leaving the others there in their order; <paramref name="rendererCount"/> is how many renderers the world has.
    /// </summary>
    public void Split(List<MeshRenderer> batched, int rendererCount)
    {
        // Renderers of unloaded levels would otherwise stay referenced here for good.
        if (seenVersion.Count > 2 * rendererCount + 1024) seenVersion.Clear();
        now.Clear();
        movedRoots.Clear();
        unmoved.Clear();
        versions.Clear();
        for (int i = 0; i < batched.Count; i++)
        {
            var r = batched[i];
            int version = r.Transform.Version;
            bool still = seenVersion.TryGetValue(r, out int seen) && seen == version;
            seenVersion[r] = version;
            unmoved.Add(still);
            versions.Add(version);
            if (!still) movedRoots.Add(r.Transform.Root);
        }
        int vertices = 0, indices = 0, kept = 0;
        for (int i = 0; i < batched.Count; i++)
        {
            var r = batched[i];
            var data = r.Mesh ?? Primitives.Get(r.Shape);
            if (unmoved[i] && !movedRoots.Contains(r.Transform.Root)
                && vertices + data.Positions.Length <= MeshBatch.MaxVertices && indices + data.Indices.Length <= MeshBatch.MaxIndices)
            {
                vertices += data.Positions.Length;
                indices += data.Indices.Length;
                now.Add(new Entry(r, data, versions[i], data.Version, r.SharedMaterial.Color));
            }
            else batched[kept++] = r;
        }
        batched.RemoveRange(kept, batched.Count - kept);
    }

    /// <summary>Does this pass's still set differ from the one the buffer was last filled with?</summary>
    public bool NeedsFill()
    {
        if (now.Count != filled.Count) return true;
        for (int i = 0; i < now.Count; i++)
            if (now[i] != filled[i]) return true;
        return false;
    }

    /// <summary>The buffer now holds this pass's still set.</summary>
    public void MarkFilled() => (now, filled) = (filled, now);
}
