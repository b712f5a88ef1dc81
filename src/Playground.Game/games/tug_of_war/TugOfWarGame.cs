using Tessaro.UI;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>The tug of war in the roster of games.</summary>
public static class TugOfWarGame
{
    public static readonly GameInfo Info = new(TugOfWarScene.Name, "TUG OF WAR", UIColors.Sky, TugOfWarScene.Build)
    {
        Moves = () => new TugOfWarMoves(),
    };
}
