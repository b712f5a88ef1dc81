namespace Playground.Engine.Platform;

/// <summary>One read of a file: its bytes, or why there are none.</summary>
public readonly record struct FileRead(FileReadStatus Status, byte[]? Bytes, string? Reason)
{
    public static FileRead Missing => new(FileReadStatus.Missing, null, null);

    public static FileRead Unreadable(string why) => new(FileReadStatus.Unreadable, null, why);

    public static FileRead Damaged(string why) => new(FileReadStatus.Damaged, null, why);
}
