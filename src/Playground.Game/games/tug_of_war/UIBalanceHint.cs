using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Reactive;
using Playground.Engine.UI;
using R3;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>
/// The standing advice beside the gauge: tap faster while the balance is under the band, slow down
/// while it is over it, hold steady inside. The tap pop-ups only speak at a tap; this speaks all the time.
/// </summary>
public sealed class UIBalanceHint : Component
{
    private const int Silent = 2;

    public TugOfWarBalanceAsset? balanceSO;
    public Text? label;
    public Image? panel;
    public string tapFasterText = "TAP FASTER!";
    public string slowDownText = "SLOW DOWN!";
    public string steadyText = "KEEP IT STEADY";
    public Color tapFasterColor = Color.Red;
    public Color slowDownColor = Color.Red;
    public Color steadyColor = Color.Green;

    protected override void Start()
    {
        if (balanceSO is null) return;
        GameStreams.Watch(balanceSO, static m => !m.isRunning ? Silent : m.IsLowerThanMinSafeBoundary() ? -1 : m.IsHigherThanMaxSafeBoundary() ? 1 : 0)
            .Subscribe(this, static (side, self) => self.Show(side)).AddTo(this);
    }

    private void Show(int side)
    {
        // Nothing to advise while the game is held or over.
        panel?.SceneObject.SetActive(side != Silent);
        if (label is not null) label.Content = side < 0 ? tapFasterText : side > 0 ? slowDownText : steadyText;
        if (panel is not null) panel.Color = side < 0 ? tapFasterColor : side > 0 ? slowDownColor : steadyColor;
    }
}
