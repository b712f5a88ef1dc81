namespace Playground.Engine.Replays;

/// <summary>A file of the data folder as the play found it at its start; null content: there was none.</summary>
public sealed record ReplayStartFile(string Name, byte[]? Content);
