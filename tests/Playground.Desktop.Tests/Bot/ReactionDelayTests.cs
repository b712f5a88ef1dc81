/*
 * Checks when ReactionDelay lets a decision through, on a headless host stepped frame by frame. A
 * second profile with the same seed foretells each delay, so the test can assert both that nothing
 * happens early and that nothing happens late.
 */
using Playground.Engine;
using Playground.Engine.Hosting;
using Tessaro.Bot;
using Tessaro.Bot.Sight;

namespace Playground.Desktop.Tests.Bot;

public sealed class ReactionDelayTests
{
    [Fact]
    public void A_new_decision_is_acted_on_after_the_drawn_reaction_and_a_change_of_mind_draws_afresh()
    {
        var folder = Path.Combine(Path.GetTempPath(), "reaction-delay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var run = RunScope.Begin();
            using var host = new HeadlessHost(new EngineOptions { DataFolder = folder, LogSink = null });
            Check(host);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    private static void Check(HeadlessHost host)
    {
        // A twin profile with the same seed draws the same reactions, so the due moments are known.
        var twin = HumanProfile.Create("novice", 7)!;
        var bot = new HumanPlayer(new PlayerBot(), HumanProfile.Create("novice", 7)!);
        var delay = new ReactionDelay<int>();

        // Wants 1 for a few frames, then changes its mind to 2: the first wish is never acted on.
        var firstDue = Math.Max(0.05, twin.Reaction() + twin.TimingError());
        // Stops at least a frame short of the due moment: a delay of 0.31 s at 0.02 s a frame
        // would give 15 − 1 = 14 frames.
        var frames = Math.Max(1, (int)(firstDue / host.FrameTime) - 1);
        for (var i = 0; i < frames; i++)
        {
            // Zero is the int default and stands for no decision acted on yet.
            Assert.Equal(0, delay.Follow(bot, 1));
            host.Step();
        }
        var changed = host.Engine.Time.RealtimeSinceStartup;
        // The twin must draw in the same order as the bot, reaction then timing error, to stay in
        // step; the delay counts from the change of mind.
        var secondDue = changed + Math.Max(0.05, twin.Reaction() + twin.TimingError());
        while (delay.Follow(bot, 2) == 0)
        {
            Assert.True(host.Engine.Time.RealtimeSinceStartup < secondDue, "acted later than its reaction");
            host.Step();
        }
        Assert.True(host.Engine.Time.RealtimeSinceStartup >= secondDue, "acted before its reaction");
        Assert.Equal(2, delay.Follow(bot, 2));
    }
}
