namespace Tessaro.Platform;

/// <summary>The desktop has no attribution SDK; starting it does nothing.</summary>
public sealed class NullAttributionSdk : IAttributionSdk
{
    public void Start(AttributionConfig config) { }
}
