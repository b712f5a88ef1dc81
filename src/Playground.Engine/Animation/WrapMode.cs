namespace Playground.Engine.Animation;

/// <summary>What a curve does before its first key and after its last.</summary>
public enum WrapMode
{
    /// <summary>Holds the end key's value.</summary>
    Clamp,

    /// <summary>Repeats the keyed span.</summary>
    Loop,

    /// <summary>Repeats the keyed span, every other time backwards.</summary>
    PingPong,
}
