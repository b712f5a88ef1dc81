/*
 * Checks the random number source and the log through their static entry points, Rng and Log. Both
 * tests create a TestHost before touching those statics and dispose it on leaving. The log test
 * compares what listeners receive with what reaches the text sink.
 */
using Playground.Engine.Diagnostics;

namespace Playground.Engine.Tests.Core;

public class RandomAndLogTests
{
    [Fact]
    public void Integer_ranges_exclude_the_top_float_ranges_include_both_ends_and_seeds_repeat()
    {
        using var t = new TestHost();
        // With 2000 draws from three values, a missing 0, 1 or 2 means a wrong range rather than
        // bad luck.
        var ints = Enumerable.Range(0, 2000).Select(_ => Rng.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], ints.Order());
        Assert.Equal(4, Rng.Range(4, 4));
        var floats = Enumerable.Range(0, 5000).Select(_ => Rng.Range(1f, 2f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, 1f, 2f));

        Rng.InitState(42);
        var first = Enumerable.Range(0, 10).Select(_ => Rng.Value).ToList();
        Rng.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => Rng.Value));
    }

    [Fact]
    public void Log_filter_drops_lower_levels_and_listeners_see_colour_tags_and_stack_traces()
    {
        using var t = new TestHost();
        var sink = t.LogText;
        var received = new List<(string Text, LogType Type, bool HasTrace)>();
        t.Engine.Log.MessageReceived += (text, trace, type) => received.Add((text, type, trace.Length > 0));

        Log.Info("<color=#FF0000>red</color> info");
        t.Engine.Log.Filter = LogType.Error;
        Log.Warning("dropped");
        Log.Error("[Place] failed");
        // The filter at Error still lets Exception through. This exception was created but not
        // thrown, so it has no stack trace and HasTrace is false, whereas Log.Error supplies a
        // trace itself.
        Log.Exception(new InvalidOperationException("bad"));

        Assert.Equal(
            [("<color=#FF0000>red</color> info", LogType.Info, false), ("[Place] failed", LogType.Error, true), ("InvalidOperationException: bad", LogType.Exception, false)],
            received);
        Assert.DoesNotContain("dropped", sink.ToString());
        Assert.Contains("Error: [Place] failed", sink.ToString());
    }
}
