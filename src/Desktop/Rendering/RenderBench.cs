using System.Diagnostics;
using Throttle.Engine.Diagnostics;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// Measures the CPU time of the drawing calls and of whole frames, after a warm-up. With a floor it alternates
/// blocks of game frames with blocks of <see cref="RenderFloor"/> frames in the same window, so that both are timed
/// under the same load and the ratio of their medians can be trusted on a busy machine.
/// </summary>
internal sealed class RenderBench
{
    const int Warmup = 60;
    /// <summary>Frames in a block of one kind; the first of each block is not counted (it carries the switch).</summary>
    const int BlockFrames = 30;

    readonly List<double> draw = new(4096), frame = new(4096), offscreen = new(4096), uiPass = new(4096), floorFrame = new(4096);
    readonly List<int> drawn = new(4096);
    readonly bool withFloor;
    long partStart;
    double offscreenMs, uiMs;
    long t0, alloc0, allocated, frameStart = Stopwatch.GetTimestamp();
    int seen, allocatingFrames, refills, refillsAtStart, frameIndex, floorPieces, floorTriangles;
    bool lastWasFloor;

    public RenderBench(bool withFloor) => this.withFloor = withFloor;

    /// <summary>Should frame <see cref="BeginFrame"/> just counted be a floor frame?</summary>
    public bool FloorFrame { get; private set; }

    /// <summary>True on the first frame of a floor block: the floor takes its picture of the scene then.</summary>
    public bool FloorBlockStarts { get; private set; }

    public void BeginFrame()
    {
        FloorFrame = withFloor && frameIndex >= Warmup && (frameIndex - Warmup) / BlockFrames % 2 == 1;
        FloorBlockStarts = FloorFrame && (frameIndex - Warmup) % BlockFrames == 0;
        frameIndex++;
    }

    public void BeginDraw() { t0 = Stopwatch.GetTimestamp(); alloc0 = GC.GetAllocatedBytesForCurrentThread(); offscreenMs = uiMs = 0; }

    /// <summary>The off-screen cameras and the UI pass, each timed apart from the main 3D view.</summary>
    public void BeginPart() => partStart = Stopwatch.GetTimestamp();
    public void EndPart(bool ui)
    {
        double ms = Stopwatch.GetElapsedTime(partStart).TotalMilliseconds;
        if (ui) uiMs += ms; else offscreenMs += ms;
    }

    public void EndDraw(int count, int stillRefills)
    {
        seen++;
        if (seen == Warmup) refillsAtStart = stillRefills;
        refills = stillRefills - refillsAtStart;
        if (seen <= Warmup) return;
        draw.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        offscreen.Add(offscreenMs);
        uiPass.Add(uiMs);
        long a = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        allocated += a;
        if (a > 0) allocatingFrames++;
        drawn.Add(count);
    }

    public void NoteFloor(int pieces, int triangles) { floorPieces = pieces; floorTriangles = triangles; }

    public void EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        double ms = Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
        frameStart = now;
        bool switched = FloorFrame != lastWasFloor;
        lastWasFloor = FloorFrame;
        if (frameIndex <= Warmup || switched) return;
        (FloorFrame ? floorFrame : frame).Add(ms);
    }

    public void Report()
    {
        if (draw.Count == 0 || frame.Count == 0) { Log.Info("Render bench: too few frames to measure"); return; }
        double fps = 1000.0 / Median(frame);
        Log.Info($"Render bench: {draw.Count} frames, draw median {Median(draw):F2} ms, p95 {Quantile(draw, 0.95):F2} ms; " +
                 $"frame median {Median(frame):F2} ms ({fps:F1} fps), p95 {Quantile(frame, 0.95):F2} ms; " +
                 $"off-screen cameras median {Median(offscreen):F2} ms, UI pass median {Median(uiPass):F2} ms (p95 {Quantile(uiPass, 0.95):F2}); " +
                 $"{drawn.Average():F0} renderers drawn, still meshes placed anew in {refills} frames; drawing allocated {allocated / (double)draw.Count:F1} B/frame ({allocatingFrames} frames allocated at all)");
        if (!withFloor) return;
        if (floorFrame.Count == 0) { Log.Info("Render bench floor: too few frames to measure"); return; }
        Log.Info($"Render bench floor: {floorPieces} visible meshes merged ({floorTriangles} triangles), {floorFrame.Count} frames, frame median {Median(floorFrame):F2} ms; " +
                 $"game frame median {Median(frame):F2} ms over {frame.Count} frames; game/floor {Median(frame) / Median(floorFrame):F2}x");
    }

    static double Median(List<double> v) => Quantile(v, 0.5);

    static double Quantile(List<double> v, double q)
    {
        var a = v.ToArray();
        Array.Sort(a);
        return a[Math.Min(a.Length - 1, (int)(a.Length * q))];
    }
}
