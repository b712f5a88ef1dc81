namespace Tessaro.Platform;

/// <summary>The attribution SDK: started once with a configuration, then events by token and ad revenue.</summary>
public interface IAttributionSdk
{
    void Start(AttributionConfig config);

    void TrackEvent(string token);

    void TrackAdRevenue(AdRevenue revenue);
}
