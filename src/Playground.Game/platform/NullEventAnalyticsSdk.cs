namespace Tessaro.Platform;

/// <summary>The desktop's event analytics until the analytics stand-ins land: always available, keeps no events.</summary>
public sealed class NullEventAnalyticsSdk : IEventAnalyticsSdk
{
    public IRemoteConfigService RemoteConfig { get; } = new LocalRemoteConfigService();

    public void CheckAndFixDependencies(Action<DependencyStatus> answer) => answer(DependencyStatus.Available);

    public void CrashLog(string line) { }
}
