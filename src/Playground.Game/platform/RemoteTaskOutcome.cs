namespace Tessaro.Platform;

/// <summary>How an asynchronous remote-config call ended.</summary>
public enum RemoteTaskOutcome
{
    Completed,
    Canceled,
    Faulted,
}
