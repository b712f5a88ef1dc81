namespace Playground.Game.Tests.Support;

/// <summary>
/// Test classes the rest of the suite would disturb: they hold the game's frames to how soon a loopback
/// answer arrives in real time (static data, error reports), or count what their own thread allocates.
/// They run on their own, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunAloneCollection
{
    public const string Name = "Run alone";
}
