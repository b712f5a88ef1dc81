using Playground.Engine;
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.Ads;
using Tessaro.Platform;

namespace Playground.Game.Tests.Ads;

/// <summary>One step of a random ad scenario.</summary>
internal abstract record AdStep
{
    /// <summary>A request; with <paramref name="AgainFromAnswer"/> its caller asks once more from inside the answer.</summary>
    public sealed record Ask(bool Rewarded, bool Wait, float TimeOut, bool AgainFromAnswer, bool AgainWait) : AdStep;

    /// <summary>An SDK event, raised <paramref name="Times"/> times in a row.</summary>
    public sealed record Event(AdEvent Kind, int Times) : AdStep;

    /// <summary>What the network would say if asked now whether an ad is ready.</summary>
    public sealed record Availability(bool Rewarded, bool Interstitial) : AdStep;

    public sealed record Frames(int Count, float FrameTime) : AdStep;

    /// <summary>Real seconds of the longest frames the engine runs, past the time-outs and the stale-load limit.</summary>
    public sealed record WaitFor(float Seconds) : AdStep;

    public sealed record TimeScale(float Scale) : AdStep;

    public sealed record LoadScene(string Name) : AdStep;

    /// <summary>The game goes back to its boot scene, as at a fresh start; the kept-alive objects stay.</summary>
    public sealed record Reload : AdStep;
}

internal enum AdEvent
{
    RewardedAvailable,
    RewardedUnavailable,
    RewardedOpened,
    RewardedStarted,
    RewardedEnded,
    RewardedRewarded,
    RewardedClosed,
    RewardedShowFailed,
    RewardedClicked,
    InterstitialReady,
    InterstitialLoadFailed,
    InterstitialShowSucceeded,
    InterstitialShowFailed,
    InterstitialClicked,
    InterstitialOpened,
    InterstitialClosed,
}

/// <summary>
/// Plays a list of steps against the real ad manager in a booted game whose SDK is scripted, then
/// lets the network answer everything it was asked, and records every request, every event and
/// every answer with the place it was given from, so the answers can be judged against what happened.
/// </summary>
internal sealed class AdScenario : IDisposable
{
    private readonly GameTestHost _game;
    private readonly ScriptedAds _ads = new();
    private int _handledCalls;
    private long _seq;
    private string _context = "start";

    public AdScenario()
    {
        _game = new GameTestHost();
        RecordingSdk.Install();
        Tessaro.Platform.Sdk.Ads = _ads;
        _game.Boot();
        EngineObject.Destroy(SceneObject.Find("Loader"));
        _game.Host.Step();
    }

    public List<Request> Requests { get; } = [];

    /// <summary>Every SDK event raised, with its place in the run.</summary>
    public List<(AdEvent Kind, long Seq)> Events { get; } = [];

    private double Now => _game.Engine.Time.RealtimeSinceStartup;

    public void Play(IEnumerable<AdStep> steps)
    {
        foreach (var step in steps) Apply(step);
        Time.TimeScale = 1f;
        _ads.RewardedAvailable = true;
        // Seven seconds a round outlast every time-out and the dispatch delay; each answer may lead to a new ask.
        for (var round = 0; round < 20; round++)
        {
            Run(7 * 3, 1f / 3f);
            if (!AnswerNetworkCalls()) break;
        }
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _game.Dispose();
    }

    private void Apply(AdStep step)
    {
        switch (step)
        {
            case AdStep.Ask a:
                Ask(a.Rewarded, a.Wait, a.TimeOut, a.AgainFromAnswer ? a.AgainWait : null);
                break;
            case AdStep.Event e:
                for (var i = 0; i < e.Times; i++) Raise(e.Kind);
                break;
            case AdStep.Availability v:
                _ads.RewardedAvailable = v.Rewarded;
                _ads.InterstitialReady = v.Interstitial;
                break;
            case AdStep.Frames f:
                Run(f.Count, f.FrameTime);
                break;
            case AdStep.WaitFor w:
                Run((int)MathF.Ceiling(w.Seconds * 3f), 1f / 3f);
                break;
            case AdStep.TimeScale t:
                Time.TimeScale = t.Scale;
                break;
            case AdStep.LoadScene l:
                Scenes.Load(l.Name);
                Run(2, 1f / 60f);
                break;
            case AdStep.Reload:
                Scenes.Load(0);
                Run(3, 1f / 60f);
                break;
        }
    }

    private void Ask(bool rewarded, bool wait, float timeOut, bool? againWait)
    {
        var request = new Request(Requests.Count, rewarded, wait, timeOut, ++_seq, Now, _game.Engine.Time.UnscaledDeltaTime);
        // A rewarded request made while another is still unanswered takes that one's place.
        var replaced = rewarded ? Requests.LastOrDefault(r => r.Rewarded && r.Answers.Count == 0 && r.ReplacedBy is null) : null;
        if (replaced is not null) replaced.ReplacedBy = request;
        Requests.Add(request);

        var outer = _context;
        _context = "ask " + request.Id;
        if (rewarded)
        {
            AdManager.ShowRewardedVideo(code =>
            {
                request.Answers.Add(new Answer(code.ToString(), _context, ++_seq, Now));
                if (againWait is { } w) Ask(true, w, timeOut, null);
            }, "game_continue", wait, timeOut);
        }
        else
        {
            AdManager.ShowInterstitial(shown =>
            {
                request.Answers.Add(new Answer(shown.ToString(), _context, ++_seq, Now));
                if (againWait is { } w) Ask(false, w, timeOut, null);
            }, "levelend", wait, timeOut);
        }
        _context = outer;
    }

    private void Raise(AdEvent kind)
    {
        Events.Add((kind, ++_seq));
        var outer = _context;
        _context = "event " + kind;
        var error = new AdError(DesktopAdNetwork.NoFillCode, "no fill");
        switch (kind)
        {
            case AdEvent.RewardedAvailable: _ads.ChangeRewardedAvailability(true); break;
            case AdEvent.RewardedUnavailable: _ads.ChangeRewardedAvailability(false); break;
            case AdEvent.RewardedOpened: _ads.OpenRewarded(); break;
            case AdEvent.RewardedStarted: _ads.StartRewarded(); break;
            case AdEvent.RewardedEnded: _ads.EndRewarded(); break;
            case AdEvent.RewardedRewarded: _ads.Reward("game_continue"); break;
            case AdEvent.RewardedClosed: _ads.CloseRewarded(); break;
            case AdEvent.RewardedShowFailed: _ads.FailRewardedShow(error); break;
            case AdEvent.RewardedClicked: _ads.ClickRewarded("game_continue"); break;
            case AdEvent.InterstitialReady: _ads.ReadyInterstitial(); break;
            case AdEvent.InterstitialLoadFailed: _ads.FailInterstitialLoad(error); break;
            case AdEvent.InterstitialShowSucceeded: _ads.SucceedInterstitialShow(); break;
            case AdEvent.InterstitialShowFailed: _ads.FailInterstitialShow(error); break;
            case AdEvent.InterstitialClicked: _ads.ClickInterstitial(); break;
            case AdEvent.InterstitialOpened: _ads.OpenInterstitial(); break;
            case AdEvent.InterstitialClosed: _ads.CloseInterstitial(); break;
        }
        _context = outer;
    }

    private void Run(int frames, float frameTime)
    {
        var outer = _context;
        _context = "frame";
        _game.Host.FrameTime = frameTime;
        _game.Host.Step(frames);
        _context = outer;
    }

    /// <summary>Answers the loads and shows asked of the network since last time, as a network that fills would; false when none were asked.</summary>
    private bool AnswerNetworkCalls()
    {
        var any = false;
        while (_handledCalls < _ads.Calls.Count)
        {
            var call = _ads.Calls[_handledCalls++];
            if (call == "load interstitial")
            {
                any = true;
                _ads.InterstitialReady = true;
                Raise(AdEvent.InterstitialReady);
            }
            else if (call.StartsWith("show interstitial", StringComparison.Ordinal))
            {
                any = true;
                _ads.InterstitialReady = false;
                Raise(AdEvent.InterstitialOpened);
                Raise(AdEvent.InterstitialClosed);
            }
            else if (call.StartsWith("show rewarded", StringComparison.Ordinal))
            {
                any = true;
                Raise(AdEvent.RewardedOpened);
                Raise(AdEvent.RewardedRewarded);
                Raise(AdEvent.RewardedClosed);
            }
        }
        return any;
    }

    internal sealed record Answer(string Value, string Context, long Seq, double At);

    internal sealed class Request(int id, bool rewarded, bool wait, float timeOut, long seq, double at, float lastFrame)
    {
        public int Id { get; } = id;
        public bool Rewarded { get; } = rewarded;
        public bool Wait { get; } = wait;
        public float TimeOut { get; } = timeOut;
        public long Seq { get; } = seq;
        public double At { get; } = at;

        /// <summary>The length of the frame before the ask: a rewarded wait counts down from the frame it starts in.</summary>
        public float LastFrame { get; } = lastFrame;
        public List<Answer> Answers { get; } = [];

        /// <summary>The newer rewarded request that took this unanswered one's place.</summary>
        public Request? ReplacedBy { get; set; }
    }
}
