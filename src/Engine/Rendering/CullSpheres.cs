using System.Numerics;

namespace Throttle.Engine.Rendering;

/// <summary>
/// The registered renderers' bounding spheres in one flat array, parallel to <see cref="RenderWorld.Renderers"/>, so
/// the view test of the renderers that did not change reads no renderer, transform or mesh. An entry is marked stale
/// when its renderer's placement, mesh or shape changes, and read again from <see cref="Renderer.WorldBounds"/> when
/// asked for.
/// </summary>
sealed class CullSpheres
{
    struct Entry
    {
        public Vector3 Centre;
        public float Radius;
        public bool IsMesh;
        public bool Stale;
    }

    Entry[] entries = new Entry[64];
    int count;
    int seenMeshEdits = MeshData.Edits;

    public void Add(bool isMesh)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count++] = new Entry { IsMesh = isMesh, Stale = true };
    }

    /// <summary>Same move as the renderer list's swap-remove, so the indices stay in step.</summary>
    public void SwapRemove(int index)
    {
        int last = --count;
        if (index != last) entries[index] = entries[last];
        entries[last] = default;
    }

    public void MarkStale(int index) { if ((uint)index < (uint)count) entries[index].Stale = true; }

    public bool TryGet(int index, List<Renderer> renderers, out Vector3 centre, out float radius)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        // Meshes are edited rarely (not at all during a race), so one edit anywhere sends every entry back to its
        // renderer rather than each mesh keeping a list of the renderers that draw it.
        int edits = MeshData.Edits;
        if (edits != seenMeshEdits)
        {
            seenMeshEdits = edits;
            for (int i = 0; i < count; i++) entries[i].Stale = true;
        }
        ref var e = ref entries[index];
        if (!e.IsMesh) { centre = default; radius = 0; return false; }
        if (e.Stale)
        {
            // Reading the bounds brings the transform's world placement up to date, and a transform tells its
            // renderers whenever that placement goes stale again, so a fresh entry can only age through that call.
            var b = renderers[index].WorldBounds;
            e.Centre = (b.Min + b.Max) * 0.5f;
            e.Radius = Vector3.Distance(b.Min, b.Max) * 0.5f;
            e.Stale = false;
        }
        centre = e.Centre; radius = e.Radius;
        return true;
    }
}
