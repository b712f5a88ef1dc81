namespace Tessaro.Platform;

/// <summary>Reports nothing: release builds, and development builds whose chat settings are missing.</summary>
public sealed class NullErrorReporter : IErrorReporter
{
    public void AddData(string key, string value) { }

    public void SendToRemote(string condition, string stackTrace) { }
}
