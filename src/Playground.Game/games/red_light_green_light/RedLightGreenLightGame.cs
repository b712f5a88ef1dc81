using Tessaro.UI;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>Red light, green light in the roster of games.</summary>
public static class RedLightGreenLightGame
{
    public static readonly GameInfo Info = new(RedLightGreenLightScene.Name, "RED LIGHT", UIColors.Pink, RedLightGreenLightScene.Build)
    {
        Moves = () => new RedLightGreenLightMoves(),
    };
}
