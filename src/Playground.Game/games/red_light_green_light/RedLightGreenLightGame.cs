using Tessaro.UI;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>Red light, green light in the roster of games.</summary>
public static class RedLightGreenLightGame
{
    public static readonly GameInfo Info = new(RedLightGreenLightScene.Name, "RED LIGHT", UIColors.Pink, RedLightGreenLightScene.Build)
    {
        Keys = "arrows / WASD / stick run, let go to stop",
        Moves = () => new RedLightGreenLightMoves(),
        PadMoves = () => new RedLightGreenLightPadMoves(),
    };
}
