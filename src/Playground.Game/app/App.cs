using System.Collections;
using System.Collections.Concurrent;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;
using Playground.Engine.Routines;
using Tessaro.Ads;
using Tessaro.BuildTools;
using Tessaro.Platform;
using Tessaro.Statics;

namespace Tessaro.Core;

/// <summary>
/// The application root: configures the engine, starts the SDKs, ads and analytics, copies fetched
/// remote-config values into the static records, forwards logged errors, and lends its routine
/// runner to code without a component. Lives for the whole run.
/// </summary>
public sealed class App : Component
{
    private const float DependencyBudgetSeconds = 15f;

    private sealed class RunState
    {
        public App? Singleton;
        public bool InitSocial;
        public bool SendTestReport;

        // SDK answers may arrive on worker threads; they run here, on the main thread, in the next frame.
        public readonly ConcurrentQueue<Action> MainThreadQueue = new();
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    public static App? singleton
    {
        get => Run.Singleton;
        set => Run.Singleton = value;
    }

    private bool _isInitialized;

    [NotCopied] private IErrorReporter? _slack;
    [NotCopied] private Action<string, string, LogType>? _logListener;
    private bool _forwardingLog;

    public static bool IsInitialized => singleton is { _isInitialized: true };

    /// <summary>Development builds: send one report shortly after start, so a team can check the reporter's settings.</summary>
    public static bool SendTestReport
    {
        get => Run.SendTestReport;
        set => Run.SendTestReport = value;
    }

    /// <summary>The game is shown in English whatever the device language.</summary>
    public static SystemLanguage Language => SystemLanguage.English;

    /// <summary>Runs a routine on the application root; null (logged) when there is none to run it.</summary>
    public static Routine? Coroutine(IEnumerator co)
    {
        if (singleton is null || singleton.IsDestroyed)
        {
            Log.Warning("[App.Coroutine] App 이 없어 루틴을 시작할 수 없습니다.");
            return null;
        }
        return singleton.StartRoutine(co);
    }

    public static void RegistDontDestroy()
    {
        if (singleton is null) return;
        singleton.SceneObject.SetActive(true);
        DontDestroyOnLoad(singleton.SceneObject);
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    private void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus && _isInitialized && Sdk.Social.IsInitialized) Sdk.Social.ActivateApp();
    }

    internal static void Reset()
    {
        singleton = null;
        Run.InitSocial = false;
        SendTestReport = false;
        Run.MainThreadQueue.Clear();
    }

    protected override void Awake()
    {
        if (!BuildSetting.IS_DEV) Log.Service.Filter = LogType.Error;
        _isInitialized = false;
        Application.TargetFrameRate = 60;

        if (singleton is not null && singleton != this && !singleton.IsDestroyed)
        {
            Destroy(SceneObject);
            return;
        }
        singleton = this;
        Engine.Current.ApplicationPauseChanged += OnApplicationPause;
        GameSettings.Apply();

        InitSocial();
        InitErrorSender();
        StartRoutine(InitPyrel());
        InitAttribution();
    }

    protected override void Start()
    {
        if (singleton == this) StartRoutine(Co_FirstFrames());
    }

    protected override void Update()
    {
        if (singleton != this) return;
        // Answers from other threads are let in through the replays, so a replay takes each in at the frame its recording did.
        var queue = Run.MainThreadQueue;
        while (Engine.Current.Replays.Admit(queue, static q => !q.IsEmpty) && queue.TryDequeue(out var action)) action();
    }

    protected override void OnDestroy()
    {
        if (singleton != this) return;
        Engine.Current.ApplicationPauseChanged -= OnApplicationPause;
        if (_logListener is not null) Log.Service.MessageReceived -= _logListener;
        singleton = null;
    }

    private static void Post(Action action) => Run.MainThreadQueue.Enqueue(action);

    private static void InitSocial()
    {
        if (Run.InitSocial) return;
        var social = Sdk.Social;
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(() => social.ActivateApp());
        Run.InitSocial = true;
    }

    private void InitErrorSender()
    {
        if (BuildSetting.IS_DEV)
        {
            _slack = Sdk.ErrorReporter();
            _slack.AddData("Device Name", Device.Name ?? string.Empty);
            _slack.AddData("Device Model", Device.Model ?? string.Empty);
            _slack.AddData("Operating System", Device.OperatingSystem ?? string.Empty);
            if (SendTestReport) StartRoutine(Co_SendTestReport(_slack));
        }
        _logListener = LogMessageReceiver;
        Log.Service.MessageReceived += _logListener;
    }

    private static IEnumerator Co_SendTestReport(IErrorReporter reporter)
    {
        // Late enough that the first frames are drawn, so the screenshot shows the game.
        yield return new WaitForSecondsRealtime(3f);
        reporter.SendToRemote("Test report: the error reporter reaches this channel.", "sent at start by --send-test-report");
    }

    private void InitAttribution()
    {
        var token = BuildSetting.TALLYO_KEY;
        if (string.IsNullOrEmpty(token)) return;
        var dev = BuildSetting.IS_DEV;
        var settings = new SceneObject("Tallyo").AddComponent<AttributionSettings>();
        settings.AppToken = token;
        settings.StartManually = false;
        settings.LogLevel = dev ? AttributionLogLevel.Info : AttributionLogLevel.Error;
        settings.Environment = dev ? AttributionEnvironment.Sandbox : AttributionEnvironment.Production;
        Sdk.Attribution.Start(new AttributionConfig(token, settings.Environment, AllowSuppressLogLevel: false, settings.LogLevel,
            settings.SendInBackground, settings.EventBuffering, settings.LaunchDeferredDeeplink));
    }

    private IEnumerator Co_FirstFrames()
    {
        AdManager.Init();
        DontDestroyOnLoad(SceneObject);
        yield return null;
        yield return null;
        Analytics.Init();
        yield return null;
        _isInitialized = true;
        yield return null;
    }

    private IEnumerator InitPyrel()
    {
        var check = new DependencyCheck();
        var budget = DependencyBudgetSeconds;
        Sdk.EventAnalytics.CheckAndFixDependencies(check.Answer);
        while (!Engine.Current.Replays.Admit(check, static c => !c.Waiting))
        {
            budget -= Time.DeltaTime;
            if (budget < 0f) yield break;
            yield return null;
        }
        if (check.Status != DependencyStatus.Available)
        {
            Log.Error($"Could not resolve all Pyrel dependencies {check.Status}");
        }
        else
        {
            // The defaults come from the static records, so a load still running (from the server) must finish first.
            while (!Helper.IsLoaded) yield return null;
            InitPyrelRemoteConfig();
        }
        yield return null;
    }

    private static void InitPyrelRemoteConfig()
    {
        var defaults = new Dictionary<string, string>();
        foreach (var record in DataBase.GetValues<RemoteConfig>(DataBase.TYPE_BY.KEY)) defaults[record.key] = record.value;
        Sdk.EventAnalytics.RemoteConfig.SetDefaults(defaults, () => Post(FetchDataAsync));
    }

    private static void FetchDataAsync() =>
        Sdk.EventAnalytics.RemoteConfig.Fetch(TimeSpan.Zero, outcome => Post(() => FetchComplete(outcome)));

    private static void FetchComplete(RemoteTaskOutcome outcome)
    {
        Log.Info(outcome switch
        {
            RemoteTaskOutcome.Canceled => "Fetch canceled.",
            RemoteTaskOutcome.Faulted => "Fetch encountered an error.",
            _ => "Fetch completed successfully!",
        });
        var service = Sdk.EventAnalytics.RemoteConfig;
        var info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                service.Activate(() => Post(() =>
                {
                    Log.Info($"Remote data loaded and ready (last fetch time {service.Info.FetchTime}).");
                    UpdateRemoteConfig();
                }));
                break;
            case LastFetchStatus.Failure when info.FailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime);
                break;
            case LastFetchStatus.Failure when info.FailureReason == FetchFailureReason.Error:
                Log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    /// <summary>Copies every active remote value into its record; keys with no record are only logged.</summary>
    private static void UpdateRemoteConfig()
    {
        var service = Sdk.EventAnalytics.RemoteConfig;
        foreach (var key in service.Keys.ToArray())
        {
            var value = service.GetString(key);
            Log.Info("Update Remote " + key + " : " + value);
            var record = DataBase.Get<RemoteConfig>(key);
            if (record is not null && value is not null) record.value = value;
            if (key.Contains("AB", StringComparison.Ordinal)) Analytics.SetUserProperty(key, value ?? record?.value ?? string.Empty);
        }
    }

    private void LogMessageReceiver(string condition, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Exception)) return;
        // A reporter that itself logs an error must not loop back here.
        if (_forwardingLog) return;
        _forwardingLog = true;
        try
        {
            Sdk.EventAnalytics.CrashLog(condition + stackTrace);
            _slack?.SendToRemote(condition, stackTrace);
        }
        finally
        {
            _forwardingLog = false;
        }
    }

    /// <summary>The dependency check's answer, written by whichever thread it comes on and polled once a frame.</summary>
    private sealed class DependencyCheck
    {
        private volatile bool _waiting = true;
        private volatile int _status;

        public bool Waiting => _waiting;
        public DependencyStatus Status => (DependencyStatus)_status;

        public void Answer(DependencyStatus status)
        {
            _status = (int)status;
            _waiting = false;
        }
    }
}
