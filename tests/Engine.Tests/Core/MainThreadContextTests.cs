/*
 * Checks that code after an await resumes on the thread that ticks the loop, by sleeping and
 * ticking in turn until the continuation has recorded its thread id.
 */
using Throttle.Engine.Core;

namespace Throttle.Engine.Tests.Core;

public class MainThreadContextTests : EngineTest
{
    [Fact]
    public void Awaited_delays_continue_on_the_main_thread_during_a_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int? continuedOn = null;
        async Task Body()
        {
            await Task.Delay(10);
            continuedOn = Environment.CurrentManagedThreadId;
        }
        _ = Body();
        var until = DateTime.UtcNow.AddSeconds(5);
        while (continuedOn == null && DateTime.UtcNow < until)
        {
            Thread.Sleep(2);
            Frame();
        }
        // After a timeout continuedOn is still null, which fails here too.
        Assert.Equal(mainThread, continuedOn);
    }
}
