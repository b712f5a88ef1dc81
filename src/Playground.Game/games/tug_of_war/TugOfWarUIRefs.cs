using Playground.Engine.UI;
using Tessaro.Game._3._Tug_of_war.Scripts.UI;
using Tessaro.Game.Scripts.UI;
using Tessaro.Game.Tavik_Common.Scripts;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>What the screen builder hands to the scene's wiring and to the player bot.</summary>
public sealed class TugOfWarUIRefs
{
    public required UIManager Views;
    public required UITimer Timer;
    public required UIBalanceGuage Gauge;
    public required UIRunning Running;
    public required UIBalanceHint Hint;
    public required Button StartButton;
    public required Button PauseButton;
}
