using Raylib_cs;
using Throttle.Engine.Rendering;
using EngineColor = Throttle.Engine.Rendering.Color;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// The small meshes in view that stay where they are (course props, parked things), kept placed in a GPU buffer of
/// their own. A renderer counts as still once it has not moved since the frame before; while the still ones in view
/// are the same renderers, in the same place, colour and shape as when the buffer was filled, the buffer is drawn
/// again as it is, so most frames neither place their vertices nor upload them. Anything that moves (riders, a
/// spinning coin) goes to the per-frame batch instead, so it does not spoil the still buffer.
/// </summary>
internal sealed class StillBatch : IDisposable
{
    readonly MeshBatch batch = new();
    // Sized for a whole course's props, so meeting new ones does not grow it mid-race.
    readonly Dictionary<MeshRenderer, int> seenVersion = new(8192, ReferenceEqualityComparer.Instance);
    List<Entry> now = new(4096), last = new(4096);
    int vertices, indices;

    readonly record struct Entry(MeshRenderer Renderer, MeshData Data, int TransformVersion, int MeshVersion, EngineColor Color);

    /// <summary>Times the buffer was filled anew (for tests and the benchmark).</summary>
    public int Refills { get; private set; }

    /// <summary>Starts a pass; <paramref name="rendererCount"/> is how many renderers the world has now.</summary>
    public void BeginPass(int rendererCount)
    {
        // Renderers of unloaded levels would otherwise stay referenced here for good.
        if (seenVersion.Count > 2 * rendererCount + 1024) seenVersion.Clear();
        now.Clear();
        vertices = indices = 0;
    }

    /// <summary>Takes <paramref name="renderer"/> into the still buffer when it has not moved since it was last offered and there is room.</summary>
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

    /// <summary>Draws this pass's still meshes: the buffer as it stands when they are what it holds, placed anew when not.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (!SameAsLast())
        {
            for (int i = 0; i < now.Count; i++)
            {
                var e = now[i];
                batch.Add(e.Data, e.Renderer.Transform.LocalToWorld, e.Color, material);
            }
            batch.Upload();
            (now, last) = (last, now);
            Refills++;
        }
        batch.DrawUploaded(material);
    }

    bool SameAsLast()
    {
        if (now.Count != last.Count) return false;
        for (int i = 0; i < now.Count; i++)
            if (now[i] != last[i]) return false;
        return true;
    }

    public void Dispose() => batch.Dispose();
}
