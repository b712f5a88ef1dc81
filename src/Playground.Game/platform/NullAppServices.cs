namespace Tessaro.Platform;

/// <summary>Ads, analytics and the error reporter before they exist: every call does nothing.</summary>
public sealed class NullAppServices : IAppServices
{
    public void InitAds() { }

    public void InitAnalytics() { }

    public void SetUserProperty(string key, string value) { }

    public void EventStart(string progression, int stage, int itemName, int levelType) { }

    public IErrorReporter CreateErrorReporter() => new NullErrorReporter();
}
