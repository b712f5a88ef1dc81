namespace Playground.Engine.Diagnostics;

/// <summary>Log levels, from the chattiest to the most severe; a filter passes its level and above.</summary>
public enum LogType
{
    Info,
    Warning,
    Error,
    Exception,
}
