namespace Playground.Game.Tests.Support;

/// <summary>
/// Test classes that hold the game's frames to how soon a loopback answer arrives in real time. They run
/// on their own after the others, so a busy machine does not make an answer look late.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string Name = "Real time";
}
