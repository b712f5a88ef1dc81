/*
 * Checks when Result.CheckInterstitial grants an ad, which reason it logs when it refuses, and
 * which ad events a shown result sends. The decision rests on shared static state: remote config
 * values, User.Stage, User.LastAdTime and the Clock. The tests set what they need of it first and
 * move the clock by hand, so no real waiting is involved. The order of the checks matters, as
 * earlier grants count against later ones.
 */
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Statics;

namespace Playground.Game.Tests.Flow;

/// <summary>
/// xUnit builds a new instance for each data row, so the constructor and Dispose wrap every single
/// case.
/// </summary>
public sealed class InterstitialPacingTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 1, 12, 0, 0);
    private readonly GameTestHost _game = new();

    public InterstitialPacingTests()
    {
        Screens.LoadStatics();
        User.LastAdTime = Start.AddHours(-1);
    }

    public void Dispose()
    {
        // The clock is set through static calls, so a time left in place would reach tests that
        // run later.
        Clock.Reset();
        _game.Dispose();
    }

    /// <summary>Each step: seconds into the test, a stage, and whether an interstitial is granted ("12@3+" = at 12 s, stage 3, granted).</summary>
    [Theory]
    [InlineData("1", "1", "0", "60;1", "0@1+ 10@1+ 20@1- 61@1+ 70@1+ 75@1-")]
    [InlineData("1", "1", "0", "60;0", "0@1+ 30@1- 60@1- 61@1+")]
    [InlineData("1", "1", "0", "10;3", "0@1+ 1@1+ 2@1+ 3@1+ 4@1- 11@1+")]
    [InlineData("1", "3", "0", "60;5", "0@2- 1@3+ 2@9+")]
    [InlineData("0", "1", "0", "60;5", "0@1- 100@7-")]
    [InlineData("on", "1", "0", "60;5", "0@1-")]
    [InlineData("2", "1", "0", "60;5", "0@1+")]
    [InlineData("1", "x", "0", "x;y", "0@1+ 0@1- 1@1+")]
    [InlineData("1", "1", "0", "60", "0@1+ 5@1-")]
    [InlineData("1", "1", "", "", "0@1+ 0@1- 0.5@1+")]
    public void The_pacing_rule_grants_by_switch_start_level_window_and_count(string enable, string startLevel, string interval, string nSecNShow,
        string steps)
    {
        Screens.Config(RemoteConfig.ENABLE_INTERSTITIAL, enable);
        Screens.Config(RemoteConfig.INTERSTIAL_START_LEVEL, startLevel);
        Screens.Config(RemoteConfig.INTERSTIAL_INTERVAL, interval);
        Screens.Config(RemoteConfig.INTERSTIAL_N_SEC_N_SHOW, nSecNShow);

        // With "60;1" the grant at 0 s opens a 60 s window, one more show is allowed at 10 s, and
        // 20 s is refused; 61 s opens a new window. The limit itself still belongs to the old
        // window: with "60;0", 60 s is refused and 61 s granted.
        foreach (var step in steps.Split(' '))
        {
            // "0.5@1+" splits into 0.5 s, stage 1 and the sign; the invariant culture keeps the
            // dot a decimal point under any regional setting.
            var at = double.Parse(step[..step.IndexOf('@')], System.Globalization.CultureInfo.InvariantCulture);
            var stage = int.Parse(step[(step.IndexOf('@') + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
            Clock.Set(Start.AddSeconds(at));
            User.Stage = stage;
            Assert.True(Result.CheckInterstitial(stage) == (step[^1] == '+'), $"step {step}");
        }
    }

    [Fact]
    public void Each_denial_logs_its_reason_with_its_numbers()
    {
        Screens.Config(RemoteConfig.ENABLE_INTERSTITIAL, "1");
        Screens.Config(RemoteConfig.INTERSTIAL_START_LEVEL, "3");
        Screens.Config(RemoteConfig.INTERSTIAL_INTERVAL, "30");
        Screens.Config(RemoteConfig.INTERSTIAL_N_SEC_N_SHOW, "60;1");
        Clock.Set(Start);

        User.Stage = 2;
        Assert.False(Result.CheckInterstitial(2));
        User.Stage = 5;
        User.LastAdTime = Start.AddSeconds(-5);
        Assert.False(Result.CheckInterstitial(5));
        User.LastAdTime = Start.AddSeconds(-40);
        Assert.True(Result.CheckInterstitial(5));
        // Granted again at the same clock time, so a grant does not move LastAdTime itself;
        // otherwise the interval check would refuse with 0 < 30.
        Assert.True(Result.CheckInterstitial(5));
        Assert.False(Result.CheckInterstitial(5));
        Screens.Config(RemoteConfig.ENABLE_INTERSTITIAL, "0");
        Assert.False(Result.CheckInterstitial(5));

        Assert.True(_game.Logged(LogType.Info, "CheckInterstitial - false : User.Stage 2"));
        Assert.True(_game.Logged(LogType.Info, "CheckInterstitial - false : interval 5 < 30"));
        Assert.True(_game.Logged(LogType.Info, "CheckInterstitial - false : N_SEC_N 2 < 1"));
        // Compared as a whole message, because the refusals that give a reason begin with the same
        // words.
        Assert.Contains(_game.Logs, l => l.Message == "CheckInterstitial - false");
    }

    [Fact]
    public void A_granted_result_requests_the_interstitial_before_the_result_scene_opens()
    {
        var sdk = RecordingSdk.Install();
        Screens.Config(RemoteConfig.INTERSTIAL_START_LEVEL, "1");
        Screens.Config(RemoteConfig.INTERSTIAL_INTERVAL, "0");
        Clock.Set(Start);
        User.Stage = 2;

        Result.Show(true);
        _game.Host.Step(2);

        Assert.Equal(Result.SCENE_NAME, _game.ActiveSceneName);
        var actions = sdk.Events.Where(e => e.Name == "ad_interstitial")
            .Select(e => e.Parameters.First(p => p.Name == "action").ValueText).ToArray();
        // Without an ad manager running the request is answered at once, as not shown.
        Assert.Equal(["start", "dismissed", "prompt"], actions);
    }
}
