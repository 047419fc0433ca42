using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>
/// Runs requested saves once at the end of the frame, however many changes asked for them, so that a
/// change is on disk before the next frame without writing a file per coin.
/// </summary>
public sealed class SaveAtFrameEnd : EngineSystem
{
    readonly List<Action> queued = new();

    public override int Order => 900;

    public static void Request(Action save)
    {
        var loop = GameLoop.Current;
        if (loop == null) { save(); return; }
        var system = loop.GetSystem<SaveAtFrameEnd>();
        if (!system.queued.Contains(save)) system.queued.Add(save);
    }

    public override void FrameEnd() => RunQueued();

    public override void Dispose() => RunQueued();

    void RunQueued()
    {
        if (queued.Count == 0) return;
        var batch = queued.ToArray();
        queued.Clear();
        foreach (var save in batch) save();
    }
}
