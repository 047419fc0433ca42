using System.Diagnostics;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;

namespace Throttle.Bench;

public static partial class Registry
{
    static partial void AddLook() => BenchRunner.Add(new LookBench());
}

/// <summary>
/// The engine side of a race-sized scene (2 km road, 10 riders, 300 props, 2 particle systems, 2 trails):
/// building its meshes once, then one frame of riders moving, particles, trails and the camera rig, and a
/// walk over the render registry as the host does it. The drawing itself is measured in the window with
/// <c>--bench-render</c>.
/// </summary>
sealed class LookBench : IBenchmark
{
    public string Name => "look";

    public IEnumerable<string> Run()
    {
        var sw = Stopwatch.StartNew();
        var road = RoadMeshes.Winding(2000f);
        var meshes = RoadMeshes.BuildRoad(road).Concat(RoadMeshes.BuildScenery(road)).ToList();
        yield return $"road and scenery meshes for 2 km: {sw.Elapsed.TotalMilliseconds:F1} ms, {meshes.Count} meshes, {meshes.Sum(m => m.Positions.Length)} vertices";

        using var loop = new GameLoop();
        LookScenes.RaceSized();
        var world = loop.GetSystem<RenderWorld>();
        yield return $"scene: {world.Renderers.Count} renderers, {world.Shadows.Count} shadows, {world.ParticleSystems.Count} particle systems, {world.Trails.Count} trails";
        yield return BenchRunner.Measure("race-sized frame (engine side)", () => loop.Tick(1f / 60f));
        float sink = 0;
        yield return BenchRunner.Measure("registry walk with bounds", () =>
        {
            var list = world.Renderers;
            for (int i = 0; i < list.Count; i++) { var b = list[i].WorldBounds; sink += b.Max.X - b.Min.X; }
        });
        GC.KeepAlive(sink);
    }
}
