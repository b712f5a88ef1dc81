using Playground.Engine.Mathematics;
using Playground.Engine.SceneManagement;
using Tessaro.Bot;

/// <summary>
/// One game as the shell knows it: the name of its scene, the title and colour of its lobby card,
/// the builder of its scene, the player bot's moves, and what of its own outlives a scene.
/// </summary>
public sealed record GameInfo(string SceneName, string Title, Color Color, Action<Scene> Build)
{
    /// <summary>Makes the bot's moves for one play; without them the bot plays the scene as a stand-in.</summary>
    public Func<IGameMoves>? Moves { get; init; }

    /// <summary>Puts the game's process-wide values back as a fresh start of the game finds them.</summary>
    public Action? ResetStatics { get; init; }
}
