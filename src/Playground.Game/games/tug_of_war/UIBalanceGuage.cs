/*
 * Keeps the balance gauge and the win-check bar in step with the balance model. Start measures the
 * track, sets the slider ranges and then subscribes to the model, after which the streams do the
 * work and there is no per-frame update. Both bound streams go through PlaceMarker, which also
 * stretches the safe band between the markers.
 */
using Playground.Engine;
using Playground.Engine.Reactive;
using Playground.Engine.UI;
using R3;

namespace Tessaro.Game._3._Tug_of_war.Scripts.UI;

/// <summary>
/// The gauge: the balance as a fill coloured by whether it is inside the band, the band's two edge
/// markers (and the band between them), and the win-check bar. Markers assume a scale of 0 to 100.
/// </summary>
public sealed class UIBalanceGuage : Component
{
    public Slider? balanceSlider;
    public Image? aliveBoundMinImg;
    public Image? aliveBoundMaxImg;
    public Slider? winCheckSlider;
    public TugOfWarBalanceAsset? balanceSO;

    /// <summary>The safe zone drawn between the two markers, so the target reads as an area.</summary>
    public RectTransform? bandRect;

    [NotCopied] private Image? fillImage;
    [NotCopied] private RectTransform? rectTf;
    [NotCopied] private float balanceSliderWidth;

    protected override void Start()
    {
        // Without a slider or a model nothing is subscribed, and the gauge stays as it was built.
        if (balanceSlider is null || balanceSO is not { } model) return;
        rectTf = balanceSlider.GetComponent<RectTransform>();
        // Measured once, so the markers keep this scale from here on.
        balanceSliderWidth = rectTf?.Size.X ?? 0f;
        fillImage = balanceSlider.FillRect?.SceneObject.GetComponent<Image>();
        // Ranges go in before the subscriptions, so that incoming values meet the right scale.
        InitSliders();

        // The two values are watched as a pair because the band can move past a still balance,
        // which must recolour the fill too.
        GameStreams.Watch(model, static m => (m.Balance, m.isBalanceInAliveBoundary.CurrentValue))
            .Subscribe(this, static (v, self) => self.ShowBalance(v.Balance, v.Item2)).AddTo(this);
        GameStreams.Watch(model, static m => m.aliveBoundMin.CurrentValue).Subscribe(this, static (v, self) => self.PlaceMarker(self.aliveBoundMinImg, v)).AddTo(this);
        GameStreams.Watch(model, static m => m.aliveBoundMax.CurrentValue).Subscribe(this, static (v, self) => self.PlaceMarker(self.aliveBoundMaxImg, v)).AddTo(this);
        GameStreams.Watch(model, static m => m.WinCheck).Subscribe(this, static (v, self) => self.winCheckSlider?.SetValueWithoutNotify(v)).AddTo(this);
    }

    private void InitSliders()
    {
        var model = balanceSO!;
        balanceSlider!.MinValue = model.minValue;
        balanceSlider.MaxValue = model.maxValue;
        if (winCheckSlider is null) return;
        winCheckSlider.MinValue = 0f;
        winCheckSlider.MaxValue = 100f;
        winCheckSlider.SetValueWithoutNotify(model.WinCheck);
    }

    private void ShowBalance(float balance, bool inside)
    {
        balanceSlider?.SetValueWithoutNotify(balance);
        if (fillImage is not null) fillImage.Color = inside ? balanceSO!.colorInBoundary : balanceSO!.colorOutBoundary;
    }

    private void PlaceMarker(Image? marker, float value)
    {
        // On a track 900 wide, a bound of 40 lands at X 360 and a bound of 70 at 630.
        if (marker is not null) marker.RectTransform.AnchoredPosition = marker.RectTransform.AnchoredPosition with { X = value / 100f * balanceSliderWidth };
        if (bandRect is null || aliveBoundMinImg is null || aliveBoundMaxImg is null) return;
        var min = aliveBoundMinImg.RectTransform.AnchoredPosition.X;
        var max = aliveBoundMaxImg.RectTransform.AnchoredPosition.X;
        bandRect.AnchoredPosition = bandRect.AnchoredPosition with { X = min };
        // With markers at 360 and 630 the band is 270 wide. If the minimum is placed while the
        // maximum is still at 0, the difference is -360, and the clamp keeps the width at 0 until
        // the other marker arrives.
        bandRect.SizeDelta = bandRect.SizeDelta with { X = MathF.Max(0f, max - min) };
    }
}
