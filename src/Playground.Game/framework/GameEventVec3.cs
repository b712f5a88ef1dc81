/*
 * Closes the generic event over Vector3; the behaviour is all inherited.
 */
using System.Numerics;

namespace Tavik_Template.CustomEvent;

public sealed class GameEventVec3 : GenericGameEvent<Vector3>;
