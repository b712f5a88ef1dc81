/*
 * Closes the generic listener over Vector3; the behaviour is all inherited.
 */
using System.Numerics;

namespace Tavik_Template.CustomEvent;

public sealed class GameEventListenerVec3 : GenericGameEventListener<Vector3>;
