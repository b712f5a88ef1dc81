namespace Tessaro.Platform;

/// <summary>Reports nothing; stands in until the chat reporter lands.</summary>
public sealed class NullErrorReporter : IErrorReporter
{
    public void AddData(string key, string value) { }

    public void SendToRemote(string condition, string stackTrace) { }
}
