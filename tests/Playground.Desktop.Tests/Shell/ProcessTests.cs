/*
 * Starts the game's executable and checks two short exits: printing its version, and stopping with
 * one line where no display can be opened.
 */
using Playground.Engine;

namespace Playground.Desktop.Tests.Shell;

/// <summary>The game's executable as a player starts it: its version, and what it says where no window can open.</summary>
public sealed class ProcessTests
{
    [Fact]
    public async Task The_version_option_prints_the_build_version()
    {
        var run = await GameProcess.Run(["--version"]);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(EngineOptions.BuildVersion, run.Output.Trim());
        // The build version must begin with three dotted numbers; a suffix after them is allowed.
        Assert.Matches(@"^\d+\.\d+\.\d+", EngineOptions.BuildVersion);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public async Task Without_a_display_the_game_says_so_in_one_line_and_exits_1(string? display)
    {
        // DISPLAY matters to Linux's window system, so elsewhere the test returns early and counts
        // as passed.
        if (!OperatingSystem.IsLinux()) return;
        var data = Directory.CreateTempSubdirectory("playground-nodisplay-").FullName;
        try
        {
            var run = await GameProcess.Run(["--data-dir", data, "--quit-after", "1"], new Dictionary<string, string?> { ["DISPLAY"] = display });
            Assert.Equal(1, run.ExitCode);
            // The error output must equal the message once trimmed, so any further line fails the
            // test.
            Assert.Equal(DisplayProbe.NoDisplay, run.Errors.Trim());
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
