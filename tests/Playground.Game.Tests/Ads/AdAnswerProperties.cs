/*
 * Plays random sequences of ad requests, SDK events, waits and scene loads, and checks that the ad
 * manager's answers match what happened. AdScenario performs the steps and records requests,
 * events and answers under one running sequence number. Judge then checks how often a request was
 * answered, and Fits whether an answer's value is justified by the place and time it came from.
 */
using CsCheck;
using Playground.Game.Tests.Support;
using Xunit.Abstractions;

namespace Playground.Game.Tests.Ads;

public sealed class AdAnswerProperties(ITestOutputHelper output)
{
    /// <summary>
    /// Seconds of tolerance between the times recorded here and the manager's own count.
    /// </summary>
    private const double Slack = 0.02;

    private static readonly Gen<float> TimeOut = Gen.OneOf(0f, 1f, 5f);

    /// <summary>
    /// The weights add up to 25, so about a quarter of the steps are asks and a third are events.
    /// One ask in four asks again from inside its answer, and events may come twice in a row to
    /// test duplicates.
    /// </summary>
    private static readonly Gen<AdStep> Step = Gen.Frequency(
        (6, Gen.Select(Gen.Bool, Gen.Bool, TimeOut, Gen.Int[0, 3], Gen.Bool,
            (rewarded, wait, timeOut, again, againWait) => (AdStep)new AdStep.Ask(rewarded, wait, timeOut, again == 0, againWait))),
        (8, Gen.Select(Gen.Enum<AdEvent>(), Gen.Int[1, 2], (kind, times) => (AdStep)new AdStep.Event(kind, times))),
        (3, Gen.Select(Gen.Bool, Gen.Bool, (r, i) => (AdStep)new AdStep.Availability(r, i))),
        (4, Gen.Select(Gen.Int[1, 90], Gen.OneOf(0f, 1f / 60f, 0.1f, 0.5f), (n, dt) => (AdStep)new AdStep.Frames(n, dt))),
        (1, Gen.OneOf(5.5f, 301f).Select(s => (AdStep)new AdStep.WaitFor(s))),
        (1, Gen.OneOf(0f, 1f).Select(s => (AdStep)new AdStep.TimeScale(s))),
        (1, Gen.OneOf("Result", "Lobby").Select(n => (AdStep)new AdStep.LoadScene(n))),
        (1, Gen.Const((AdStep)new AdStep.Reload())));

    private static readonly Gen<AdStep[]> Scenario = Step.Array[1, 30];

    [Fact]
    public void Every_request_is_answered_once_with_what_happened_under_any_order_of_events()
    {
        // One thread only, because the SDK, the ad manager and the time scale are static and
        // shared by all runs.
        Scenario.Sample(steps =>
        {
            using var run = new AdScenario();
            run.Play(steps);
            Judge(run);
        }, iter: 10_000, threads: 1, print: steps => string.Join("; ", steps.Select(s => s.ToString())), writeLine: output.WriteLine);
    }

    [Fact]
    public void A_caller_that_asks_again_from_inside_its_superseded_answer_keeps_its_new_request()
    {
        // Request 1 supersedes request 0, whose answer asks request 2 from inside that call.
        // Request 2 in turn supersedes request 1 and must stay pending until the load failure
        // answers it.
        using var run = new AdScenario();
        run.Play(
        [
            new AdStep.Ask(false, true, 5f, true, true),
            new AdStep.Ask(false, false, 5f, false, false),
            new AdStep.Event(AdEvent.InterstitialLoadFailed, 1),
        ]);

        Assert.Equal(
            [("False", "ask 1"), ("False", "ask 2"), ("False", "event InterstitialLoadFailed")],
            run.Requests.OrderBy(r => r.Id).Select(r => (Assert.Single(r.Answers).Value, r.Answers[0].Context)));
        Judge(run);
    }

    private static void Judge(AdScenario run)
    {
        foreach (var r in run.Requests)
        {
            // Only a rewarded request can be replaced, and it may then go unanswered; any other
            // needs exactly one answer.
            var kept = r.ReplacedBy is not null;
            if (kept) Assert.True(r.Answers.Count <= 1, $"request {r.Id} answered {r.Answers.Count} times");
            else Assert.True(r.Answers.Count == 1, $"request {r.Id} answered {r.Answers.Count} times");
            foreach (var a in r.Answers) Assert.True(Fits(run, r, a), $"request {r.Id} ({Describe(r)}) answered {a.Value} from {a.Context}");
        }
    }

    private static bool Fits(AdScenario run, AdScenario.Request r, AdScenario.Answer a)
    {
        // Counts only events raised after the request and before the answer, so an older close or
        // reward cannot justify it.
        bool Seen(AdEvent kind, long after) => run.Events.Exists(e => e.Kind == kind && e.Seq > after && e.Seq < a.Seq);
        var own = a.Context == "ask " + r.Id;
        // A rewarded wait also counts the frame before the ask: with a time-out of 1 and a last
        // frame of 0.5, an answer after 0.5 seconds passes, as 0.5 + 0.02 + 0.5 = 1.02.
        var waited = a.At - r.At + Slack + (r.Rewarded ? r.LastFrame : 0f);
        var timedOut = r.Wait && waited >= r.TimeOut && (a.Context == "frame" || own);
        if (r.Rewarded)
        {
            return a.Value switch
            {
                "REWARED" => a.Context == "frame" && Seen(AdEvent.RewardedRewarded, r.Seq) && Seen(AdEvent.RewardedClosed, r.Seq),
                "SUCCESS" => a.Context == "frame" && Seen(AdEvent.RewardedClosed, r.Seq),
                "LOAD_FAIL" => (own && !r.Wait) || a.Context == "event RewardedShowFailed",
                "TIME_OUT" => timedOut,
                _ => false,
            };
        }
        // Only a later ask supersedes: "ask 7" parses to 7, which must exceed this request's id.
        var superseded = a.Context.StartsWith("ask ", StringComparison.Ordinal) && int.Parse(a.Context[4..]) > r.Id;
        return a.Value switch
        {
            "True" => a.Context == "event InterstitialClosed",
            "False" => superseded || (own && !r.Wait) || timedOut ||
                       a.Context is "event InterstitialLoadFailed" or "event InterstitialShowFailed",
            _ => false,
        };
    }

    private static string Describe(AdScenario.Request r) =>
        $"{(r.Rewarded ? "rewarded" : "interstitial")}, wait {r.Wait}, time-out {r.TimeOut}";
}
