using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Mathematics;
using Playground.Engine.Platform;
using Playground.Engine.Rendering;
using Playground.Engine.Replays;
using Playground.Engine.Routines;
using Tessaro.BuildTools;
using Tessaro.Platform;

namespace Tessaro.Core;

/// <summary>
/// Posts each logged error of a development build to the team's chat channel: a message with the
/// error, its call stack and the device rows, then a screenshot of that moment in the message's
/// thread. A call stack is reported once per run, compared by its methods only (see
/// <see cref="CallStack"/>): the same error reports no second time when the runtime recompiles a
/// method and its line moves, nor when frames are inlined away. At most one report leaves every
/// <see cref="SecondsBetweenReports"/> (the others wait their turn) and <see cref="MaxReportsPerRun"/> in a run.
/// </summary>
public sealed class SlackLogger : IErrorReporter
{
    public const string PostMessageMethod = "chat.postMessage";
    public const string UploadMethod = "files.upload";

    public const float SecondsBetweenReports = 10f;
    public const int MaxReportsPerRun = 20;

    private const string ShotPrefix = "screen_shot_";

    /// <summary>The name the replay of the play up to the error goes by in the message's thread.</summary>
    public const string ReplayFileName = "replay" + ReplayFile.Extension;

    private static int _shotCounter;

    private readonly ChatReporterSettings _settings;

    // The condition and normalised stack of every report sent or waiting, this run.
    private readonly List<(string Condition, IReadOnlyList<string> Stack)> _reported = [];
    private readonly Queue<(string Condition, string StackTrace, ReplayCapture? Replay)> _waiting = new();
    private readonly HashSet<string> _shots = [];
    private Routine? _sender;
    private double _lastSentAt = double.NegativeInfinity;
    private bool _saidLimit;
    private readonly List<JsonObject> additionalDataList = [];
    private readonly string os = PlatformTag();
    private string? _imoji;
    private string? _developer;
    private bool _saidHeadless;

    public SlackLogger(ChatReporterSettings settings)
    {
        _settings = settings;
        RemoveScreenshots(LeftoverScreenshots());
        Engine.Current.Quitting += () => RemoveScreenshots([.. _shots]);
    }

    /// <summary>The reporter from the data folder's settings and the environment, or one that reports nothing (saying so once).</summary>
    public static IErrorReporter Create()
    {
        var settings = ChatReporterSettings.Load();
        if (settings.IsComplete) return new SlackLogger(settings);
        Log.Warning($"[SlackLogger] The error reporter is off: missing {settings.Missing()} (set them in {ChatReporterSettings.FileName} "
            + $"in the data folder or in {ChatReporterSettings.TokenVariable}, {ChatReporterSettings.ChannelVariable}, {ChatReporterSettings.ApiVariable}).");
        return new NullErrorReporter();
    }

    /// <summary>Reports in flight (each writes its own screenshot file).</summary>
    public int Pending { get; private set; }

    /// <summary>
    /// Rows pile up and go with each later message; adding the same title twice gives two rows
    /// rather than replacing the first.
    /// </summary>
    public void AddData(string key, string value) => SetupAdditionalData(key, value);

    public void SetupAdditionalData(string inTitle, string inContents) =>
        additionalDataList.Add(Attachment("5040ff", inTitle, inContents));

    public void SetIcon(string imoji) => _imoji = imoji;

    public void SetDeveloper(string developer) => _developer = developer;

    public void SendToRemote(string inCondition, string inStackTrace)
    {
        var stack = CallStack.Normalize(inStackTrace);
        if (_reported.Exists(r => IsSameError(r, inCondition, stack))) return;
        if (_reported.Count >= MaxReportsPerRun)
        {
            if (!_saidLimit) Log.Warning($"[SlackLogger] {MaxReportsPerRun} reports this run; later errors are not reported.");
            _saidLimit = true;
            return;
        }
        _reported.Add((inCondition, stack));
        // The replay ends at the frame the error was logged in, whenever the report gets its turn.
        _waiting.Enqueue((inCondition, inStackTrace, ReplayCapture.Request()));
        if (_sender is not { IsRunning: true }) _sender = App.Coroutine(Co_SendWaiting());
    }

    // The same stack is the same error; so is the same message from a stack with frames missing (inlined) from one already seen.
    private static bool IsSameError((string Condition, IReadOnlyList<string> Stack) seen, string condition, IReadOnlyList<string> stack) =>
        seen.Stack.SequenceEqual(stack) || (seen.Condition == condition && CallStack.IsContainedIn(stack, seen.Stack));

    private IEnumerator Co_SendWaiting()
    {
        while (_waiting.TryDequeue(out var report))
        {
            var wait = _lastSentAt + SecondsBetweenReports - Time.RealtimeSinceStartup;
            if (wait > 0) yield return new WaitForSecondsRealtime((float)wait);
            _lastSentAt = Time.RealtimeSinceStartup;
            App.Coroutine(UploadScreenShot(report.Condition, report.StackTrace, report.Replay));
        }
    }

    /// <summary>The message's form fields, in the order the chat service documents them.</summary>
    public List<KeyValuePair<string, string>> MessageFields(string inCondition, string inStackTrace)
    {
        var attachments = new JsonArray
        {
            (JsonNode)Attachment("ff5040", "Exception type", inCondition),
            (JsonNode)Attachment("50ff40", "Callstack", inStackTrace),
        };
        foreach (var row in additionalDataList) attachments.Add(row.DeepClone());
        var developer = _developer ?? BuildSetting.DEVELOPER;
        return
        [
            new("token", _settings.Token),
            new("channel", _settings.Channel),
            new("text", "Exception Occured : " + os + " v" + Application.Version + " " + Application.ProductName + " <@" + developer + ">"),
            new("attachments", attachments.ToJsonString()),
            new("icon_emoji", _imoji ?? ":" + BuildSetting.CODE + ":"),
            new("username", Application.ProductName),
        ];
    }

    public IEnumerator UploadScreenShot(string inCondition, string inStackTrace) => UploadScreenShot(inCondition, inStackTrace, null);

    /// <summary>The report: the message, then in its thread the screenshot (with a window) and the replay (when the play is recorded).</summary>
    private IEnumerator UploadScreenShot(string inCondition, string inStackTrace, ReplayCapture? replay)
    {
        Pending++;
        try
        {
            var message = Http.PostForm(_settings.MethodUrl(PostMessageMethod), MessageFields(inCondition, inStackTrace));
            yield return message;
            var response = message.IsSuccess ? message.Text : null;
            // Only the answer's verdict is logged: a service that echoes the request would print the token.
            var answer = Answer(response);
            Log.Info($"[SlackLogger] {PostMessageMethod}: " + (message.IsSuccess ? answer.Summary : "ERROR (" + message.Error + ")"));
            if (!message.IsSuccess || answer.Ts is not { } ts) yield break;
            yield return Co_Screenshot(ts);
            if (replay is not null) yield return Co_Replay(ts, replay);
        }
        finally
        {
            Pending--;
        }
    }

    private IEnumerator Co_Screenshot(string ts)
    {
        yield return WaitForEndOfFrame.Instance;
        var rendering = Engine.Current.GetSystem<RenderingSystem>();
        if (rendering.Backend is null)
        {
            if (!_saidHeadless) Log.Info("[SlackLogger] No window frame to capture here; reports are sent without a screenshot.");
            _saidHeadless = true;
            yield break;
        }
        int w = Engine.Current.ScreenWidth, h = Engine.Current.ScreenHeight;
        var texture = new Texture2D(w, h);
        if (!texture.ReadPixels(new Rect(0, 0, w, h), 0, 0)) yield break;
        texture.Apply();
        yield return WaitForEndOfFrame.Instance;

        // Reports in flight at once must not send each other's picture.
        var file = $"{ShotPrefix}{Interlocked.Increment(ref _shotCounter)}.png";
        _shots.Add(file);
        Storage.WriteAllBytes(file, texture.EncodeToPng());
        yield return new WaitForSecondsRealtime(2f);

        var bytes = Storage.ReadAllBytes(file, RegularFile.PictureLimit);
        if (bytes is null) yield break;
        var upload = Http.PostForm(_settings.MethodUrl(UploadMethod),
            [new("token", _settings.Token), new("thread_ts", ts), new("channels", _settings.Channel)],
            new HttpFilePart("file", "screenshot.png", bytes, "image/png"));
        yield return upload;
        RemoveScreenshots([file]);
    }

    /// <summary>The replay of the play up to the error, as a file in the message's thread beside the screenshot.</summary>
    private IEnumerator Co_Replay(string ts, ReplayCapture replay)
    {
        while (!replay.Done) yield return null;
        if (replay.Bytes is not { } bytes)
        {
            Log.Info($"[SlackLogger] The report goes without a replay: {replay.Problem}.");
            yield break;
        }
        yield return Http.PostForm(_settings.MethodUrl(UploadMethod),
            [new("token", _settings.Token), new("thread_ts", ts), new("channels", _settings.Channel)],
            new HttpFilePart("file", ReplayFileName, bytes, "application/octet-stream"));
    }

    /// <summary>The message's thread stamp when the service took it, and a log summary of its "ok" and "error" only.</summary>
    private static (string? Ts, string Summary) Answer(string? response)
    {
        if (string.IsNullOrEmpty(response)) return (null, "empty answer");
        if (JsonFile.Parse(response, JsonValueKind.Object).Value is not JsonObject o) return (null, "the answer is not a JSON object");
        var ok = o["ok"] is JsonValue okValue && okValue.TryGetValue<bool>(out var b) && b;
        var error = o["error"] is JsonValue e && e.TryGetValue<string>(out var text) ? text : null;
        var ts = ok && o["ts"] is JsonValue v && v.TryGetValue<string>(out var stamp) ? stamp : null;
        return (ts, ok ? "ok" : "not ok" + (error is null ? string.Empty : ": " + error));
    }

    // A screenshot waits two seconds before its upload; a quit in between leaves it behind otherwise.
    private void RemoveScreenshots(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            Storage.Delete(file);
            _shots.Remove(file);
        }
    }

    private static List<string> LeftoverScreenshots()
    {
        try
        {
            return Directory.Exists(Storage.PersistentDataPath)
                ? [.. Directory.EnumerateFiles(Storage.PersistentDataPath, ShotPrefix + "*.png").Select(f => Path.GetFileName(f))]
                : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static JsonObject Attachment(string color, string title, string text) =>
        new() { ["color"] = color, ["title"] = title, ["text"] = text };

    /// <summary>Which desktop system runs the game.</summary>
    private static string PlatformTag() =>
        OperatingSystem.IsLinux() ? "linux" : OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "desktop";
}
