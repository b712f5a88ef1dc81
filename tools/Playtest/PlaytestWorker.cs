using System.Globalization;
using System.Text.Json;
using Playground.Engine;
using Playground.Engine.Hosting;
using Playground.Engine.Platform;
using Playground.Engine.Replays;
using Tessaro.Bot;
using Tessaro.BuildTools;
using Tessaro.Core;
using Tessaro.SceneBuilders;

namespace Playground.Tools.Playtest;

/// <summary>
/// Plays games in this process, headless, one after another as the playtest asks for them: for each,
/// a fresh engine boots the game from the state a new process starts in, the stage is set so the
/// round is the one asked for, and a human-like bot starts it from the lobby and plays it to the
/// result screen through the mouse.
/// </summary>
public static class PlaytestWorker
{
    public const string ResultPrefix = "PLAYRESULT ";

    private const float FrameTime = HeadlessHost.DefaultFrameTime;

    // Ads and the result screen's own moments are left to play out this long after the result opens.
    private const float AfterResultSeconds = 4f;

    // Every play starts at the same wall-clock time, so the ad pacing and save stamps repeat.
    private static readonly DateTime StartTime = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Plays each request line read (<see cref="PlayRequest.ToLine"/>) until the input ends, printing
    /// its result row after <see cref="ResultPrefix"/>; 1 when a line is not a request.
    /// </summary>
    public static int Serve(TextReader requests, TextWriter results, PlaytestWorkerSettings settings)
    {
        while (requests.ReadLine() is { } line)
        {
            if (PlayRequest.FromLine(line) is not { } request)
            {
                Console.Error.WriteLine($"{PlaytestCommand.WorkerCommand}: not a play: '{line}'");
                return 1;
            }
            results.WriteLine(ResultPrefix + Run(request, settings).ToCsv());
            results.Flush();
        }
        return 0;
    }

    /// <summary>The play's result; a play that throws is an "error" row.</summary>
    public static PlayResult Run(PlayRequest request, PlaytestWorkerSettings settings)
    {
        try
        {
            return Play(request, settings);
        }
        catch (Exception ex)
        {
            return PlayResult.Failed(request, "error", $"{ex.GetType().Name}: {ex.Message}");
        }
    }

    public static PlayResult Play(PlayRequest request, PlaytestWorkerSettings settings)
    {
        if (request.Game < 1 || request.Game > GameRoster.Count)
            throw new ArgumentOutOfRangeException(nameof(request), $"no game {request.Game} (1 to {GameRoster.Count})");
        if (request.Round < 1) throw new ArgumentOutOfRangeException(nameof(request), $"no round {request.Round} (from 1)");
        var human = HumanProfile.Create(request.Profile, request.Seed)
            ?? throw new ArgumentException($"no player profile '{request.Profile}' ({string.Join(", ", HumanProfile.Names)})", nameof(request));
        var folder = Path.Combine(Path.GetTempPath(), "playground-playtest", Guid.NewGuid().ToString("N"));
        try
        {
            WriteProfile(folder, request.Stage);
            // A run of its own: the game's run-wide state starts as a new process has it, at the play's start time.
            using var scope = RunScope.Begin();
            using var host = new HeadlessHost(new EngineOptions { DataFolder = folder, Seed = request.Seed, LogSink = null, RethrowExceptions = true },
                clockFollowsFrames: true);
            var engine = host.Engine;
            Clock.Set(StartTime);
            if (settings.ReplayFolder is not null) engine.Replays.Record(PlayRecording.StartFiles, BuildSetting.IS_DEV);
            try
            {
                return Play(host, request, human, settings, folder);
            }
            catch when (settings.ReplayFolder is not null)
            {
                KeepReplay(engine, request, settings.ReplayFolder);
                throw;
            }
        }
        finally
        {
            Clock.Reset();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    /// <summary>The profile the play starts from, at the stage asked for, written by a run of its own so the play's first use of it is the game's.</summary>
    private static void WriteProfile(string folder, int stage)
    {
        using var scope = RunScope.Begin();
        using var host = new HeadlessHost(new EngineOptions { DataFolder = folder, LogSink = null });
        Clock.Set(StartTime);
        User.Stage = stage;
        User.Save();
    }

    private static PlayResult Play(HeadlessHost host, PlayRequest request, HumanProfile human, PlaytestWorkerSettings settings, string folder)
    {
        var engine = host.Engine;
        var timeCapSeconds = settings.TimeCapSeconds;
        BuildList.Install(engine);
        engine.Scenes.Load(0);
        if (!Advance(host, () => engine.Scenes.ActiveScene.Name == LobbyScene.Name, 60f))
            throw new TimeoutException("the game did not reach the lobby");

        var clock = new PlayClock(engine, request.Game);
        double? started = null, ended = null;
        var outcome = Result.State.None;
        var bot = engine.GetSystem<PlayerBot>();
        engine.Scenes.SceneLoaded += (scene, _) =>
        {
            var now = engine.Time.RealtimeSinceStartup;
            if (scene.Name == request.GameScene) started ??= now;
            if (scene.Name != Result.SCENE_NAME || ended is not null) return;
            ended = now;
            outcome = Result.PARAM.state;
            bot.Idle = true;
        };
        bot.Mode = AutoplayMode.Win;
        bot.Human = human;

        var capAt = engine.Time.RealtimeSinceStartup + timeCapSeconds;
        Advance(host, () =>
        {
            clock.Sample();
            return ended is { } e ? engine.Time.RealtimeSinceStartup >= e + AfterResultSeconds : engine.Time.RealtimeSinceStartup >= capAt;
        }, timeCapSeconds + AfterResultSeconds + 1f);
        var funnel = Funnel.Read(Path.Combine(folder, Tessaro.Platform.Sdk.AnalyticsLogFile));
        var seconds = ended is { } end && started is { } start ? end - start : 0;
        var name = ended is null ? "timeout" : outcome == Result.State.Success ? "win" : "lose";
        if (settings.ReplayFolder is { } replays && (ended is null || settings.KeepAllReplays)) KeepReplay(engine, request, replays);
        return new PlayResult(request.Game, request.Round, request.Profile, request.Seed, name, seconds,
            bot.RevivesOffered, bot.RevivesAccepted, bot.Presses,
            funnel.LevelsStarted + clock.LobbyStarts, funnel.LevelsWon, funnel.LevelsLost, funnel.ReviveVideosStarted, funnel.ReviveVideosWatched,
            funnel.InterstitialsShown, ended is null ? $"no result after {timeCapSeconds:0} s of game time" : string.Empty)
        {
            ActiveSeconds = clock.ActiveSeconds,
            GreedChances = human.GreedChances,
            Greedy = human.GreedyActions,
        };
    }

    /// <summary>Writes the play so far as a replay named after the play (game, round, profile, seed).</summary>
    private static void KeepReplay(Playground.Engine.Engine engine, PlayRequest request, string folder)
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"game{request.Game}-round{request.Round}-{request.Profile}-seed{request.Seed}{ReplayFile.Extension}");
        if (engine.Replays.Snapshot(out var problem) is { } file)
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(Path.Combine(folder, name), file.ToBytes());
        }
        else Console.Error.WriteLine($"{PlaytestCommand.WorkerCommand}: no replay of {name}: {problem}");
    }

    /// <summary>Steps frames (the host keeps the wall clock in step) until the condition holds or the span runs out.</summary>
    private static bool Advance(HeadlessHost host, Func<bool> until, float maxSeconds) => host.RunUntil(until, (int)(maxSeconds / FrameTime));

    /// <summary>What a play's analytics file says: levels started and ended, revive videos started and watched, interstitials shown.</summary>
    private readonly record struct Funnel(int LevelsStarted, int LevelsWon, int LevelsLost, int ReviveVideosStarted, int ReviveVideosWatched, int InterstitialsShown)
    {
        public static Funnel Read(string path)
        {
            int started = 0, won = 0, lost = 0, videos = 0, watched = 0, shown = 0;
            if (!File.Exists(path)) return default;
            foreach (var line in File.ReadLines(path))
            {
                try
                {
                    using var doc = JsonDocument.Parse(line);
                    var root = doc.RootElement;
                    if (!root.TryGetProperty("name", out var nameProp) || root.GetProperty("sdk").GetString() != "event_analytics") continue;
                    root.TryGetProperty("params", out var p);
                    var action = p.ValueKind == JsonValueKind.Object && p.TryGetProperty("action", out var a) ? a.GetString() : null;
                    switch (nameProp.GetString())
                    {
                        case "level_start":
                            started++;
                            break;
                        case "level_end" when p.ValueKind == JsonValueKind.Object && p.TryGetProperty("fail", out var f):
                            if (f.GetString() == "1") lost++;
                            else won++;
                            break;
                        case "ad_rewarded" when action == "start":
                            videos++;
                            break;
                        case "ad_rewarded" when action == "rewarded":
                            watched++;
                            break;
                        case "ad_interstitial" when action == "shown":
                            shown++;
                            break;
                    }
                }
                catch (JsonException)
                {
                    // A line cut short by the end of the play is skipped.
                }
            }
            return new Funnel(started, won, lost, videos, watched, shown);
        }
    }
}
