namespace Playground.Engine;

/// <summary>
/// Marks a public reference field of a component that its scene may leave empty (a part only some
/// layouts have, a slot filled during play): the wiring check passes it by.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalAttribute : Attribute;
