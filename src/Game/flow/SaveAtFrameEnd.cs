using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>
/// Runs requested saves once at the end of the frame, however many changes asked for them, so that a
/// change is on disk before the next frame without writing a file per coin. Saves run by their order
/// (lower first), then in the order they were first asked for.
/// </summary>
public sealed class SaveAtFrameEnd : EngineSystem
{
    /// <summary>
    /// The order of the saves of what a payment bought: they run before the wallet's, so that a process
    /// killed between the two writes keeps the item rather than the payment without it.
    /// </summary>
    public const int PurchasesOrder = -100;

    List<(Action Save, int Order)> queued = new();
    // The batch being run: saves asked for while it runs join the next one, and no array is made per frame.
    List<(Action Save, int Order)> running = new();

    public override int Order => 900;

    public static void Request(Action save, int order = 0)
    {
        var loop = GameLoop.Current;
        if (loop == null) { save(); return; }
        loop.GetSystem<SaveAtFrameEnd>().Queue(save, order);
    }

    void Queue(Action save, int order)
    {
        int at = queued.Count;
        for (int i = 0; i < queued.Count; i++)
        {
            if (queued[i].Save == save) return;
            if (at == queued.Count && queued[i].Order > order) at = i;
        }
        queued.Insert(at, (save, order));
    }

    public override void FrameEnd() => RunQueued();

    public override void Dispose() => RunQueued();

    void RunQueued()
    {
        if (queued.Count == 0) return;
        (running, queued) = (queued, running);
        try { foreach (var (save, _) in running) save(); }
        finally { running.Clear(); }
    }
}
