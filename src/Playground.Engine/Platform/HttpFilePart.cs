namespace Playground.Engine.Platform;

/// <summary>A file sent as one part of a multipart form.</summary>
public sealed record HttpFilePart(string FieldName, string FileName, byte[] Content, string MediaType = "application/octet-stream");
