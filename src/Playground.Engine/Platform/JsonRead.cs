using System.Text.Json.Nodes;

namespace Playground.Engine.Platform;

/// <summary>
/// What reading one JSON document gave: its value, or why it is damaged, or (for a file) why it
/// could not be read now, or nothing because there was no file.
/// </summary>
public readonly record struct JsonRead(JsonNode? Value, string? Damage, string? Unreadable = null)
{
    public static JsonRead Missing => default;

    public bool IsDamaged => Damage is not null;

    /// <summary>The file is there but could not be read this time; it is not damaged and must not be written over.</summary>
    public bool IsUnreadable => Unreadable is not null;

    public bool IsMissing => Value is null && Damage is null && Unreadable is null;

    /// <summary>Why there is no value: the damage or the read error; null when there is a value or no file.</summary>
    public string? Problem => Damage ?? Unreadable;

    public static JsonRead Damaged(string why) => new(null, why);

    public static JsonRead CouldNotRead(string why) => new(null, null, why);
}
