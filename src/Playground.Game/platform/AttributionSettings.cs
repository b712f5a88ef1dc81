using Playground.Engine;

namespace Tessaro.Platform;

/// <summary>The attribution SDK's component: its settings live on a scene object of their own.</summary>
public sealed class AttributionSettings : Component
{
    public string AppToken = string.Empty;
    public bool StartManually = true;
    public AttributionLogLevel LogLevel = AttributionLogLevel.Info;
    public AttributionEnvironment Environment = AttributionEnvironment.Sandbox;
    public bool SendInBackground;
    public bool EventBuffering;
    public bool LaunchDeferredDeeplink = true;
}
