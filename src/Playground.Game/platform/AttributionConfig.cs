namespace Tessaro.Platform;

/// <summary>What the attribution SDK is started with.</summary>
public sealed record AttributionConfig(
    string AppToken,
    AttributionEnvironment Environment,
    bool AllowSuppressLogLevel,
    AttributionLogLevel LogLevel,
    bool SendInBackground,
    bool EventBuffering,
    bool LaunchDeferredDeeplink);
