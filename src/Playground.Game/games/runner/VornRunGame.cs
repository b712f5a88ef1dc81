using Tessaro.UI;

namespace Tessaro.VornRun;

/// <summary>The runner in the roster of games.</summary>
public static class VornRunGame
{
    public static readonly GameInfo Info = new(VornRunScene.Name, "RUNNER", UIColors.DangerDeep, VornRunScene.Build)
    {
        Keys = "Left / Right steer, Space / A punches the boss",
        Moves = () => new VornRunMoves(),
        HumanMoves = () => new VornRunHumanMoves(),
        // The first drag already counts: it starts the run.
        InPlay = static () => GameManager.Live is not null && GameManager.state is GameManager.State.READY or GameManager.State.PLAY or GameManager.State.BATTLE,
        PadMoves = () => new VornRunPadMoves(),
        ResetStatics = () =>
        {
            GameManager.Reset();
            UIController.Reset();
        },
    };
}
