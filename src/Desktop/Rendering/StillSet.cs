using Throttle.Engine.Rendering;
using EngineColor = Throttle.Engine.Rendering.Color;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// Which small meshes in view stay where they are, and whether they are still what the still buffer was last filled
/// with. A renderer counts as still once it has not moved since the pass before; the buffer holds for as long as the
/// still ones in view are the same renderers, in the same order, place, colour and shape.
/// </summary>
internal sealed class StillSet
{
    // Sized for a whole course's props, so meeting new ones does not grow it mid-race.
    readonly Dictionary<MeshRenderer, int> seenVersion = new(8192, ReferenceEqualityComparer.Instance);
    List<Entry> now = new(4096), filled = new(4096);
    int vertices, indices;

    public readonly record struct Entry(MeshRenderer Renderer, MeshData Data, int TransformVersion, int MeshVersion, EngineColor Color);

    /// <summary>The still ones taken in this pass, in the order they were offered.</summary>
    public IReadOnlyList<Entry> Entries => now;

    /// <summary>Starts a pass; <paramref name="rendererCount"/> is how many renderers the world has now.</summary>
    public void BeginPass(int rendererCount)
    {
        // Renderers of unloaded levels would otherwise stay referenced here for good.
        if (seenVersion.Count > 2 * rendererCount + 1024) seenVersion.Clear();
        now.Clear();
        vertices = indices = 0;
    }

    /// <summary>Takes <paramref name="renderer"/> when it has not moved since it was last offered and the buffer has room for it.</summary>
    public bool TryAdd(MeshRenderer renderer, MeshData data)
    {
        int version = renderer.Transform.Version;
        bool still = seenVersion.TryGetValue(renderer, out int seen) && seen == version;
        seenVersion[renderer] = version;
        if (!still) return false;
        if (vertices + data.Positions.Length > MeshBatch.MaxVertices || indices + data.Indices.Length > MeshBatch.MaxIndices) return false;
        vertices += data.Positions.Length;
        indices += data.Indices.Length;
        now.Add(new Entry(renderer, data, version, data.Version, renderer.SharedMaterial.Color));
        return true;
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
