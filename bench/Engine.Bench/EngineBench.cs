/*
 * Measures one engine frame under a steady load of updates, delayed calls and routines. Begin
 * queues the calls and routines once; Run ticks once before it prints their counts, then times
 * further ticks of the same loop.
 */
using System.Collections;
using Throttle.Engine.Core;
using Throttle.Engine.Time;

namespace Throttle.Bench;

public static partial class Registry
{
    static partial void AddEngine() => BenchRunner.Add(new EngineFrameBench());
}

/// <summary>A headless frame over 2,000 updating behaviours, 200 pending delayed calls and 200 running routines.</summary>
sealed class EngineFrameBench : IBenchmark
{
    public string Name => "engine-frame";

    sealed class Ticker : Behaviour
    {
        public int Count;
        protected override void Update() => Count++;
    }

    sealed class Scheduler : Behaviour
    {
        /// <summary>
        /// Shared by all waiting routines, so a resumed one allocates no new wait object.
        /// </summary>
        static readonly WaitForSeconds Pause = new(0.05f);
        void Tick() => Invoke(nameof(Tick), 0.5f); // keeps one call pending at all times

        public void Begin(int calls, int routines)
        {
            // First calls are spread from 0 to 1.99 s; each then repeats every 0.5 s, so 200 calls
            // give about 400 a second, or 6 to 7 a frame.
            for (int i = 0; i < calls; i++) Invoke(nameof(Tick), 0.01f * i);
            for (int i = 0; i < routines; i++) StartRoutine(i % 2 == 0 ? EveryFrame() : Waiting());
        }

        static IEnumerator EveryFrame() { while (true) yield return null; }
        static IEnumerator Waiting() { while (true) yield return Pause; }
    }

    public IEnumerable<string> Run()
    {
        using var loop = new GameLoop();
        for (int i = 0; i < 2000; i++) new SceneObject($"ticker {i}").AddComponent<Ticker>();
        var scheduler = new SceneObject("scheduler").AddComponent<Scheduler>();
        scheduler.Begin(200, 200);
        loop.Tick(1f / 60f);
        yield return $"pending delayed calls {loop.Invoker.PendingCount}, routines {loop.Routines.Count}";
        yield return BenchRunner.Measure("frame", () => loop.Tick(1f / 60f));
    }
}
