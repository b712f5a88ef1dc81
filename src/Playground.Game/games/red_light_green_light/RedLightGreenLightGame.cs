using Playground.Engine.SceneManagement;
using Tessaro.UI;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>Red light, green light in the roster of games.</summary>
public static class RedLightGreenLightGame
{
    public static readonly GameInfo Info = new(RedLightGreenLightScene.Name, "RED LIGHT", UIColors.Pink, RedLightGreenLightScene.Build)
    {
        Keys = "arrows / WASD / stick run, let go to stop",
        Moves = () => new RedLightGreenLightMoves(),
        HumanMoves = () => new RedLightGreenLightHumanMoves(),
        // The run counts once the opening shot has brought the camera down to the field.
        InPlay = static () => Scenes.FindObjectOfType<RLGL_Stage>() is { IsStatePlaying: true },
        PadMoves = () => new RedLightGreenLightPadMoves(),
    };
}
