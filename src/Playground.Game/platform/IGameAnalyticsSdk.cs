namespace Tessaro.Platform;

/// <summary>The game-analytics SDK: progression, resource and ad events, and per-placement ad timers.</summary>
public interface IGameAnalyticsSdk
{
    /// <summary>The build number reported with every event.</summary>
    void ConfigureBuild(string build);

    void Initialize();

    /// <summary>Reports the ad-mediation SDK's impression-revenue records from now on.</summary>
    void SubscribeAdImpressions(IAdMediationSdk ads);

    void AddProgressionEvent(GameProgressionStatus status, string progression, int? score = null);

    void AddResourceEvent(GameResourceFlow flow, string currency, float amount, string itemType, string itemId);

    void AddAdEvent(GameAdAction action, GameAdType type, string sdkName, string placement);

    void AddAdEvent(GameAdAction action, GameAdType type, string sdkName, string placement, GameAdError error);

    /// <summary>An ad event with the seconds the ad was on screen.</summary>
    void AddAdEvent(GameAdAction action, GameAdType type, string sdkName, string placement, long durationSeconds);

    void StartTimer(string placement);

    void PauseTimer(string placement);

    void ResumeTimer(string placement);

    /// <summary>Stops the placement's timer and returns its running seconds; 0 for a timer never started.</summary>
    long StopTimer(string placement);
}
