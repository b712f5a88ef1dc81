namespace Tessaro.Platform;

/// <summary>The attribution SDK: started once with a configuration built from its component's settings.</summary>
public interface IAttributionSdk
{
    void Start(AttributionConfig config);
}
