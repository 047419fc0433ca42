/*
 * Checks that disposing a loop destroys ordinary objects and those kept across loads alike; it
 * ticks a loop of its own, since disposal is what is under test.
 */
using Throttle.Engine.Core;

namespace Throttle.Engine.Tests.Core;

public class LoopDisposeTests
{
    sealed class Probe : Behaviour
    {
        public int destroyed;
        protected internal override void OnDestroy() => destroyed++;
    }

    [Fact]
    public void Disposing_a_loop_destroys_its_objects_once_so_nothing_can_still_reach_them()
    {
        var loop = new GameLoop();
        var probe = new SceneObject("Manager").AddComponent<Probe>();
        var kept = new SceneObject("Kept");
        EngineObject.KeepAcrossLoads(kept);
        loop.Tick(1f / 60f);

        loop.Dispose();

        Assert.True(probe.IsDestroyed);
        Assert.True(kept.IsDestroyed);
        Assert.Equal(1, probe.destroyed);
        // A second Dispose must not run OnDestroy again.
        loop.Dispose();
        Assert.Equal(1, probe.destroyed);
    }
}
