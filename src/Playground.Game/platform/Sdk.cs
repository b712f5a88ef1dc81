namespace Tessaro.Platform;

/// <summary>The SDKs and services the game talks to; the host or a test may replace any of them before boot.</summary>
public static class Sdk
{
    public static ISocialSdk Social { get; set; } = new NullSocialSdk();
    public static IAttributionSdk Attribution { get; set; } = new NullAttributionSdk();
    public static IEventAnalyticsSdk EventAnalytics { get; set; } = new NullEventAnalyticsSdk();
    public static IAppServices Services { get; set; } = new NullAppServices();

    internal static void Reset()
    {
        Social = new NullSocialSdk();
        Attribution = new NullAttributionSdk();
        EventAnalytics = new NullEventAnalyticsSdk();
        Services = new NullAppServices();
    }
}
