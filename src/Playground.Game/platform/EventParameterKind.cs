/*
 * Tells which field of an EventParameter carries its value.
 */
namespace Tessaro.Platform;

public enum EventParameterKind
{
    Text,
    Integer,
    Float,
}
