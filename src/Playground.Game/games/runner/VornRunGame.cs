/*
 * Registers the runner in the game roster, pairing its scene builder and automated moves with a
 * reset of its static state.
 */
using Tessaro.UI;

namespace Tessaro.VornRun;

/// <summary>The runner in the roster of games.</summary>
public static class VornRunGame
{
    public static readonly GameInfo Info = new(VornRunScene.Name, "RUNNER", UIColors.DangerDeep, VornRunScene.Build)
    {
        Moves = () => new VornRunMoves(),
        ResetStatics = () =>
        {
            GameManager.Reset();
            UIController.Reset();
        },
    };
}
