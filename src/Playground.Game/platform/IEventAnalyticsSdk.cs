namespace Tessaro.Platform;

/// <summary>The event-analytics SDK with its remote-config service and crash log.</summary>
public interface IEventAnalyticsSdk
{
    /// <summary>The SDK's own name of its ad-impression event.</summary>
    const string AdImpressionEvent = "ad_impression";

    /// <summary>Checks and fixes the SDK's dependencies; the answer may come on a worker thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> answer);

    IRemoteConfigService RemoteConfig { get; }

    /// <summary>Adds a line to the crash log; may be called from any thread.</summary>
    void CrashLog(string line);

    void LogEvent(string name, IReadOnlyList<EventParameter> parameters);

    void SetUserProperty(string name, string value);
}
