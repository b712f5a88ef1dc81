namespace Playground.Engine;

/// <summary>
/// Marks a component field whose object belongs to the component (a settings block): a copy made
/// by Instantiate gets its own member-by-member copy instead of sharing the original's object.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OwnedAttribute : Attribute;
