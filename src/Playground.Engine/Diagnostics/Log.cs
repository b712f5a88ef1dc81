namespace Playground.Engine.Diagnostics;

/// <summary>Static access to the running engine's log; before an engine exists lines go to the console.</summary>
public static class Log
{
    private static readonly LogService Fallback = new();

    public static LogService Service => Engine.TryGetCurrent()?.Log ?? Fallback;

    public static void Info(string message) => Service.Write(LogType.Info, message);

    public static void Warning(string message) => Service.Write(LogType.Warning, message);

    public static void Error(string message) => Service.Write(LogType.Error, message);

    public static void Exception(Exception ex) => Service.Exception(ex);
}
