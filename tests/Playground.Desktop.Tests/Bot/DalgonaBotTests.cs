/*
 * Plays the candy game from end to end in two ways and judges it by what comes out. The first test
 * starts the executable with a scripted result and reads the flow from its summary line; the
 * second sends one seeded novice play through the playtest runner and checks its result row.
 */
using Playground.Tools.Playtest;

namespace Playground.Desktop.Tests.Bot;

/// <summary>The player bot plays the candy game for real: the desktop executable, headless, from a fresh data folder.</summary>
public sealed class DalgonaBotTests
{
    [Theory]
    [InlineData("win", "DalgonaGame won")]
    [InlineData("lose", "DalgonaGame lost")]
    public async Task The_bot_carves_the_candy_or_cracks_it_and_the_flow_goes_on_to_the_third_game(string mode, string passage)
    {
        var folder = Path.Combine(Path.GetTempPath(), "playground-dalgona-bot", Guid.NewGuid().ToString("N"));
        try
        {
            var run = await GameProcess.Run(["--headless", "--fixed-step", "--autoplay", mode, "--data-dir", folder, "--seed", "1", "--quit-after", "150"]);
            // Without a summary line the error output takes its place, so a failed assertion shows
            // what the game reported.
            var summary = run.Output.Split('\n').LastOrDefault(l => l.StartsWith("[Summary]", StringComparison.Ordinal)) ?? run.Errors;
            Assert.Contains(passage + " > Tug of war Scene", summary, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_human_like_player_plays_the_candy_game_to_its_result()
    {
        PlayRequest[] plan = [new PlayRequest(2, 3, "novice", PlayRequest.SeedFor(1, 2, 3, "novice", 0))];
        var result = PlaytestRunner.RunPlays(plan, new PlaytestOptions { Workers = 1, TimeCapSeconds = 120 })[0];
        // A novice may win or lose; an error or a time-out fails here.
        Assert.Contains(result.Outcome, new[] { "win", "lose" });
        Assert.True(result.Seconds > 5, $"a play of the candy game lasts more than a moment ({result.Seconds} s)");
        Assert.True(result.Inputs > 2, $"the candy is carved in several holds ({result.Inputs} presses)");
    }
}
