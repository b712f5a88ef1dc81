/*
 * Keeps the bridge game's clip names as compile-time constants, so that the callers using them
 * share one spelling.
 */
namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>The game's sound clips under sound/sfx.</summary>
public static class GlassBridgeSounds
{
    public const string Hint = "Glass_Hint";
    public const string Jump = "Glass_Jump";
    public const string Crack = "Glass_Crack";
    public const string Shatter = "Glass_Shatter";
    public const string Cheer = "Glass_Cheer";
}
