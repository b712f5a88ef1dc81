using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Tessaro.Core;

namespace Tessaro.UI;

/// <summary>
/// An image whose colour carries meaning (a gauge's safe band, the line to stay under): with
/// high-contrast cues on it is drawn in its strong colour, chosen to stand at least 3:1 from what lies
/// behind it, and in its own colour otherwise. The setting may change at any time.
/// </summary>
public sealed class ContrastCue : Component
{
    public Color normal;
    public Color strong;

    [NotCopied] private Image? _image;
    private int _shown = -1;

    /// <summary>Makes <paramref name="image"/>'s present colour its normal one, and <paramref name="strongColor"/> its high-contrast one.</summary>
    public static ContrastCue On(Image image, Color strongColor)
    {
        var cue = image.SceneObject.AddComponent<ContrastCue>();
        cue.normal = image.Color;
        cue.strong = strongColor;
        return cue;
    }

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void LateUpdate()
    {
        var high = GameSettings.HighContrast ? 1 : 0;
        if (high == _shown || _image is null) return;
        _shown = high;
        _image.Color = high == 1 ? strong : normal;
    }
}
