namespace Tessaro.Platform;

/// <summary>
/// The game's own services that boot and stage loading call into: the ad manager, analytics and
/// the error reporter.
/// </summary>
public interface IAppServices
{
    void InitAds();

    void InitAnalytics();

    void SetUserProperty(string key, string value);

    /// <summary>A stage has started loading.</summary>
    void EventStart(string progression, int stage, int itemName, int levelType);

    IErrorReporter CreateErrorReporter();
}
