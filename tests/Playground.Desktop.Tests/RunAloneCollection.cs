namespace Playground.Desktop.Tests;

/// <summary>
/// Test classes that open the real window under a virtual display of their own: they run on their own,
/// after the others, so the displays and software-drawn frames of the rest do not crowd them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunAloneCollection
{
    public const string Name = "Run alone";
}
