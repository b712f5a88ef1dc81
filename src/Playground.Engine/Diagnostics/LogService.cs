namespace Playground.Engine.Diagnostics;

/// <summary>The engine's log: a level filter, a text sink and a message event.</summary>
public sealed class LogService
{
    /// <summary>Lowest level that is written and reported; lower levels are dropped.</summary>
    public LogType Filter { get; set; } = LogType.Info;

    /// <summary>Where lines are written; null writes nowhere.</summary>
    public TextWriter? Sink { get; set; } = Console.Out;

    /// <summary>Raised for every line that passes the filter: condition, stack trace, type.</summary>
    public event Action<string, string, LogType>? MessageReceived;

    public void Write(LogType type, string message, string? stackTrace = null)
    {
        if (type < Filter) return;
        stackTrace ??= type >= LogType.Error ? Environment.StackTrace : string.Empty;
        Sink?.WriteLine(type switch
        {
            LogType.Info => message,
            LogType.Warning => "Warning: " + message,
            LogType.Error => "Error: " + message,
            _ => "Exception: " + message,
        });
        try
        {
            MessageReceived?.Invoke(message, stackTrace, type);
        }
        catch (Exception ex)
        {
            // A faulty listener must not take the log down with it.
            Sink?.WriteLine("Exception: log listener failed: " + ex.Message);
        }
    }

    public void Exception(Exception ex) =>
        Write(LogType.Exception, $"{ex.GetType().Name}: {ex.Message}", ex.StackTrace ?? string.Empty);
}
