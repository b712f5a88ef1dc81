using Tessaro.UI;

namespace Tessaro.Dalgona;

/// <summary>The candy game in the roster of games.</summary>
public static class DalgonaGame
{
    public static readonly GameInfo Info = new(DalgonaGameScene.Name, "DALGONA", UIColors.Gold, DalgonaGameScene.Build)
    {
        Keys = "hold Space / A to carve, let go before the red line; arrows pick a tin",
        Moves = () => new DalgonaMoves(),
        HumanMoves = () => new DalgonaHumanMoves(),
        // The hold counts once the candy is on the table and the needle in hand.
        InPlay = static () => GameManager.state == GameManager.STATE.PLAY,
        PadMoves = () => new DalgonaPadMoves(),
        ResetStatics = GameManager.Reset,
    };
}
