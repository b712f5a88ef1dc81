namespace Tessaro.Platform;

/// <summary>The desktop's social SDK: initialises at once and records initialisation and app activation.</summary>
public sealed class DesktopSocialSdk(JsonLinesLog log) : ISocialSdk
{
    public const string SdkName = "social";

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitialized)
    {
        IsInitialized = true;
        log.Append(SdkName, "init");
        onInitialized();
    }

    public void ActivateApp() => log.Append(SdkName, "activate_app");
}
