using Tessaro.UI;

namespace VornGame.Marble.SceneObject;

/// <summary>Marbles in the roster of games.</summary>
public static class MarblesGame
{
    public static readonly GameInfo Info = new(MarbledScene.Name, "MARBLES", UIColors.Mint, MarbledScene.Build)
    {
        Moves = () => new MarblesMoves(),
    };
}
