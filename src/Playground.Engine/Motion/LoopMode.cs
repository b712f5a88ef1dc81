namespace Playground.Engine.Motion;

/// <summary>How a repeating tween starts its next pass.</summary>
public enum LoopMode
{
    /// <summary>Every pass starts over from the beginning.</summary>
    Repeat,

    /// <summary>Passes alternate forwards and backwards.</summary>
    BackAndForth,

    /// <summary>Every pass continues from where the last one ended, adding the same change again.</summary>
    Accumulate,
}
