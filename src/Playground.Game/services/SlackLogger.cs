using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Mathematics;
using Playground.Engine.Platform;
using Playground.Engine.Rendering;
using Playground.Engine.Routines;
using Tessaro.BuildTools;
using Tessaro.Platform;

namespace Tessaro.Core;

/// <summary>
/// Posts each logged error of a development build to the team's chat channel: a message with the
/// error, its call stack and the device rows, then a screenshot of that moment in the message's
/// thread. A call stack is reported once per run.
/// </summary>
public sealed class SlackLogger : IErrorReporter
{
    public const string PostMessageMethod = "chat.postMessage";
    public const string UploadMethod = "files.upload";

    private static int _shotCounter;

    private readonly ChatReporterSettings _settings;
    private readonly List<int> reportHashValue = [];
    private readonly List<JsonObject> additionalDataList = [];
    private readonly string os = PlatformTag();
    private string? _imoji;
    private string? _developer;
    private bool _saidHeadless;

    public SlackLogger(ChatReporterSettings settings) => _settings = settings;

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

    public void AddData(string key, string value) => SetupAdditionalData(key, value);

    public void SetupAdditionalData(string inTitle, string inContents) =>
        additionalDataList.Add(Attachment("5040ff", inTitle, inContents));

    public void SetIcon(string imoji) => _imoji = imoji;

    public void SetDeveloper(string developer) => _developer = developer;

    public void SendToRemote(string inCondition, string inStackTrace)
    {
        var h = inStackTrace.GetHashCode(StringComparison.Ordinal);
        if (reportHashValue.Contains(h)) return;
        reportHashValue.Add(h);
        App.Coroutine(UploadScreenShot(inCondition, inStackTrace));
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

    public IEnumerator UploadScreenShot(string inCondition, string inStackTrace)
    {
        Pending++;
        try
        {
            var message = Http.PostForm(_settings.MethodUrl(PostMessageMethod), MessageFields(inCondition, inStackTrace));
            yield return message;
            var response = message.IsSuccess ? message.Text : null;
            Log.Info("[SlackLogger] " + (response ?? "ERROR"));
            if (!message.IsSuccess || string.IsNullOrEmpty(response)) yield break;
            var ts = ThreadStamp(response);
            if (ts is null) yield break;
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
            var file = $"screen_shot_{Interlocked.Increment(ref _shotCounter)}.png";
            Storage.WriteAllBytes(file, texture.EncodeToPng());
            yield return new WaitForSecondsRealtime(2f);

            var bytes = Storage.ReadAllBytes(file);
            if (bytes is null) yield break;
            var upload = Http.PostForm(_settings.MethodUrl(UploadMethod),
                [new("token", _settings.Token), new("thread_ts", ts), new("channels", _settings.Channel)],
                new HttpFilePart("file", "screenshot.png", bytes, "image/png"));
            yield return upload;
            Storage.Delete(file);
        }
        finally
        {
            Pending--;
        }
    }

    private static string? ThreadStamp(string response)
    {
        try
        {
            return JsonNode.Parse(response) is JsonObject o && o["ts"] is JsonValue v && v.TryGetValue<string>(out var ts) ? ts : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static JsonObject Attachment(string color, string title, string text) =>
        new() { ["color"] = color, ["title"] = title, ["text"] = text };

    /// <summary>Which desktop system runs the game.</summary>
    private static string PlatformTag() =>
        OperatingSystem.IsLinux() ? "linux" : OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "desktop";
}
