namespace Tessaro.Platform;

/// <summary>The social SDK: initialisation and the app-activation event.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitialized"/> runs once it is ready.</summary>
    void Init(Action onInitialized);

    void ActivateApp();
}
