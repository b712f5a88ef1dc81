namespace Tessaro.Platform;

/// <summary>Sends logged errors to the team in development builds.</summary>
public interface IErrorReporter
{
    /// <summary>An extra row sent with every report.</summary>
    void AddData(string key, string value);

    void SendToRemote(string condition, string stackTrace);
}
