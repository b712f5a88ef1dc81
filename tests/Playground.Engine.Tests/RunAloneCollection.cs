namespace Playground.Engine.Tests;

/// <summary>Test classes that count what their own thread allocates: they run on their own, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunAloneCollection
{
    public const string Name = "Run alone";
}
