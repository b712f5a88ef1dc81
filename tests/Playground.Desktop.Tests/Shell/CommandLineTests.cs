using Tessaro.Bot;

namespace Playground.Desktop.Tests.Shell;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--autoplay maybe", "--autoplay wants one of: win, lose; not 'maybe'.")]
    [InlineData("--window 200x300", "--window wants WIDTHxHEIGHT in pixels, from 360x560 (smaller is unreadable) to 8192x8192, not '200x300'.")]
    [InlineData("--window 1280", "not '1280'")]
    [InlineData("--fps-cap -1", "--fps-cap must be 0 (no cap) to 1000.")]
    public void Bad_values_are_refused_with_what_would_be_accepted(string args, string error)
    {
        var parsed = CommandLine.Build(_ => 0).Parse(args.Split(' '));
        Assert.Contains(parsed.Errors, e => e.Message.Contains(error, StringComparison.Ordinal));
    }

    [Theory]
    // arguments -> autoplay, window size, whether --window was given
    [InlineData("", null, 540, 960, false)]
    [InlineData("--autoplay LOSE --window 900x600", AutoplayMode.Lose, 900, 600, true)]
    [InlineData("--autoplay win --window 360x560", AutoplayMode.Win, 360, 560, true)]
    public void Good_values_reach_the_options(string args, AutoplayMode? autoplay, int w, int h, bool given)
    {
        DesktopOptions? seen = null;
        var code = CommandLine.Build(o =>
        {
            seen = o;
            return 0;
        }).Parse(args.Length == 0 ? [] : args.Split(' ')).Invoke();
        Assert.Equal(0, code);
        Assert.Equal((autoplay, w, h, given), (seen!.Autoplay, seen.WindowWidth, seen.WindowHeight, seen.WindowGiven));
    }

    [Theory]
    // arguments -> the frame-rate cap asked for (null: the game's own)
    [InlineData("", null)]
    [InlineData("--fps-cap 0", 0)]
    [InlineData("--fps-cap 144", 144)]
    public void The_frame_rate_cap_is_the_game_s_unless_given(string args, int? cap)
    {
        DesktopOptions? seen = null;
        CommandLine.Build(o =>
        {
            seen = o;
            return 0;
        }).Parse(args.Length == 0 ? [] : args.Split(' ')).Invoke();
        Assert.Equal(cap, seen!.FpsCap);
    }
}
