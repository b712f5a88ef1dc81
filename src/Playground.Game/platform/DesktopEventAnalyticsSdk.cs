using System.Text.Json.Nodes;
using Playground.Engine.Platform;

namespace Tessaro.Platform;

/// <summary>
/// The desktop's event analytics: events and user properties go to the session's analytics log,
/// crash-log lines to a file of their own; the dependency check answers from a worker thread.
/// </summary>
public sealed class DesktopEventAnalyticsSdk(JsonLinesLog events, CrashLogRecorder crashLog, IRemoteConfigService remoteConfig) : IEventAnalyticsSdk
{
    public const string SdkName = "event_analytics";

    public IRemoteConfigService RemoteConfig { get; } = remoteConfig;

    /// <summary>Available when the data folder takes writes, as the events need it.</summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> answer)
    {
        var folder = Storage.PersistentDataPath;
        Task.Run(() => answer(WritableFolder.Problem(folder) is null ? DependencyStatus.Available : DependencyStatus.UnavailableOther));
    }

    public void CrashLog(string line) => crashLog.Add(SdkName, line);

    public void LogEvent(string name, IReadOnlyList<EventParameter> parameters) =>
        events.Append(SdkName, name, new JsonObject { ["params"] = JsonLinesLog.Parameters(parameters) });

    public void SetUserProperty(string name, string value) =>
        events.Append(SdkName, "user_property", new JsonObject { ["property"] = name, ["value"] = value });
}
