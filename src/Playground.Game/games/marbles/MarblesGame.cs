using Playground.Engine.SceneManagement;
using Tessaro.UI;

namespace VornGame.Marble.SceneObject;

/// <summary>Marbles in the roster of games.</summary>
public static class MarblesGame
{
    public static readonly GameInfo Info = new(MarbledScene.Name, "MARBLES", UIColors.Mint, MarbledScene.Build)
    {
        Keys = "Left / Right aim, hold Space / A for power, let go to flick",
        Moves = () => new MarblesMoves(),
        HumanMoves = () => new MarblesHumanMoves(),
        // The first swipe already counts: the marble is on its pad from the start.
        InPlay = static () => Scenes.FindObjectOfType<Marble_Stage>() is { InputController.EnableInput: true },
        PadMoves = () => new MarblesPadMoves(),
    };
}
