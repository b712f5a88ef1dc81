namespace Playground.Engine;

/// <summary>
/// Marks a component field that holds runtime state (a physics handle, a cache): a copy made by
/// Instantiate starts with the field at its default instead of sharing the original's value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
