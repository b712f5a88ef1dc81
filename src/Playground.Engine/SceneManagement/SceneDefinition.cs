namespace Playground.Engine.SceneManagement;

/// <summary>An authored scene: its exact name and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
