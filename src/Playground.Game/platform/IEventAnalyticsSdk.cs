namespace Tessaro.Platform;

/// <summary>The event-analytics SDK with its remote-config service and crash log.</summary>
public interface IEventAnalyticsSdk
{
    /// <summary>Checks and fixes the SDK's dependencies; the answer may come on a worker thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> answer);

    IRemoteConfigService RemoteConfig { get; }

    /// <summary>Adds a line to the crash log.</summary>
    void CrashLog(string line);
}
