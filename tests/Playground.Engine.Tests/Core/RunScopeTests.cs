/*
 * Checks that each RunScope has its own state objects and clock, and that Current follows the code
 * a run starts. One test nests two scopes, the other steps four engines in parallel.
 */
namespace Playground.Engine.Tests.Core;

public class RunScopeTests
{
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public async Task A_run_keeps_its_own_state_and_clock_sees_itself_from_what_it_starts_and_gives_way_back_when_it_ends()
    {
        using var outer = RunScope.Begin();
        outer.Get<Counter>().Value = 7;
        var stopped = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
        Clock.Set(stopped);

        using (var inner = RunScope.Begin())
        {
            Assert.Same(inner, RunScope.Current);
            // Get makes a fresh Counter for the inner scope, so the outer 7 does not show through.
            Assert.Equal(0, RunScope.Current.Get<Counter>().Value);
            Assert.NotEqual(stopped, Clock.Now);
            RunScope.Current.Get<Counter>().Value = 3;

            // Current carries over to pool tasks and to new threads alike.
            Assert.Same(inner, await Task.Run(() => RunScope.Current));
            RunScope? onThread = null;
            var thread = new Thread(() => onThread = RunScope.Current);
            thread.Start();
            thread.Join();
            Assert.Same(inner, onThread);
        }

        Assert.Same(outer, RunScope.Current);
        // Disposing the inner scope brings back 7, not the inner 3.
        Assert.Equal(7, RunScope.Current.Get<Counter>().Value);
        Assert.Equal(stopped, Clock.Now);
    }

    [Fact]
    public async Task Engines_in_runs_of_their_own_step_side_by_side_each_seeing_only_itself()
    {
        const int Frames = 300;
        var runs = Enumerable.Range(0, 4).Select(i => Task.Run(() =>
        {
            using var t = new TestHost();
            // Each run gets its own day, 1 to 4, so a clock shared between runs would fail the
            // check below.
            Clock.Set(new DateTime(2026, 1, 1 + i, 0, 0, 0, DateTimeKind.Local));
            for (var f = 1; f <= Frames; f++)
            {
                t.Step();
                Assert.Same(t.Engine, Engine.Current);
                Assert.Equal(f, Time.FrameCount);
                Assert.Equal(1 + i, Clock.Now.Day);
            }
        })).ToArray();
        await Task.WhenAll(runs);
    }
}
