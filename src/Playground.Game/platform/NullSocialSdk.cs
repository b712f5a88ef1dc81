namespace Tessaro.Platform;

/// <summary>The desktop has no social SDK: it initialises at once and activation goes nowhere.</summary>
public sealed class NullSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public void Init(Action onInitialized)
    {
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp() { }
}
