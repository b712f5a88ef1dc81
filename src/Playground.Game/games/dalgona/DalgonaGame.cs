using Tessaro.UI;

namespace Tessaro.Dalgona;

/// <summary>The candy game in the roster of games.</summary>
public static class DalgonaGame
{
    public static readonly GameInfo Info = new(DalgonaGameScene.Name, "DALGONA", UIColors.Gold, DalgonaGameScene.Build)
    {
        Moves = () => new DalgonaMoves(),
        ResetStatics = GameManager.Reset,
    };
}
