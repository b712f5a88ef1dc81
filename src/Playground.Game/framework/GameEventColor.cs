/*
 * Closes the generic event over Color, giving it a non-generic type name.
 */
using Playground.Engine.Mathematics;

namespace Tavik_Template.CustomEvent;

public sealed class GameEventColor : GenericGameEvent<Color>;
