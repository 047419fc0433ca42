namespace Throttle.Desktop.Rendering;

/// <summary>
/// The small meshes in the main view that stay where they are (props standing on their own; in a race most props
/// share a root with something that moves, and so go to the per-frame batch), kept placed in a GPU buffer of
/// their own. While <see cref="StillSet"/> finds them unchanged the buffer is drawn again as it is, so most frames
/// neither place their vertices nor upload them. Anything that moves (riders, a spinning coin), and every part of a
/// model with a moving part, goes to the per-frame batch instead, so it does not spoil the still buffer.
/// </summary>
internal sealed class StillBatch : IDisposable
{
    readonly MeshBatch batch = new();

    public StillSet Set { get; } = new();

    /// <summary>Times the buffer was filled anew (for the benchmark).</summary>
    public int Refills { get; private set; }

    /// <summary>Draws this pass's still meshes: the buffer as it stands when they are what it holds, placed anew when not.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (Set.NeedsFill())
        {
            var entries = Set.Entries;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                batch.Add(e.Data, e.Renderer.Transform.LocalToWorld, e.Color, material);
            }
            batch.Upload();
            Set.MarkFilled();
            Refills++;
        }
        batch.DrawUploaded(material);
    }

    public void Dispose() => batch.Dispose();
}
