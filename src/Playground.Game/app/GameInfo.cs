using Playground.Engine.Mathematics;
using Playground.Engine.SceneManagement;
using Tessaro.Bot;
using Tessaro.Bot.Sight;

/// <summary>
/// One game as the shell knows it: the name of its scene, the title and colour of its lobby card,
/// the builder of its scene, the player bot's moves, its keys, and what of its own outlives a scene.
/// </summary>
public sealed record GameInfo(string SceneName, string Title, Color Color, Action<Scene> Build)
{
    /// <summary>Makes the bot's moves for one play; without them the bot plays the scene as a stand-in.</summary>
    public Func<IGameMoves>? Moves { get; init; }

    /// <summary>Makes a human-like player's moves for one play: decided from the screen alone.</summary>
    public Func<IHumanMoves>? HumanMoves { get; init; }

    /// <summary>
    /// True once the play is on: the player's input moves the game from now on (the START pressed, the
    /// intro over). The playtest times a play's active part from here to the outcome.
    /// </summary>
    public Func<bool>? InPlay { get; init; }

    /// <summary>Makes the moves of one play with a gamepad alone (the pad player's).</summary>
    public Func<IPadMoves>? PadMoves { get; init; }

    /// <summary>What the keys and a pad do in the game, for the key card (F1).</summary>
    public string Keys { get; init; } = string.Empty;

    /// <summary>Puts the game's process-wide values back as a fresh start of the game finds them.</summary>
    public Action? ResetStatics { get; init; }
}
