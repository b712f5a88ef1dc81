using System.Text.Json.Nodes;

namespace Playground.Engine.Platform;

/// <summary>
/// What reading one JSON document gave: its value, or why it is damaged, or (for a file) nothing
/// because there was no file.
/// </summary>
public readonly record struct JsonRead(JsonNode? Value, string? Damage)
{
    public static JsonRead Missing => default;

    public bool IsDamaged => Damage is not null;

    public bool IsMissing => Value is null && Damage is null;

    public static JsonRead Damaged(string why) => new(null, why);
}
