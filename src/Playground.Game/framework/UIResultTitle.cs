using System.Numerics;
using Playground.Engine;
using Playground.Engine.Motion;
using Playground.Engine.UI;

namespace Tessaro.Game.Scripts.UI;

/// <summary>The big title of a result overlay: each time the overlay shows, it grows and fades in, then fades out.</summary>
public abstract class UIResultTitle : Component
{
    public Text? titleText;

    [NotCopied] public Sequence? textAnimSeq;

    protected override void Start()
    {
        if (titleText is null) return;
        titleText.Transform.LocalScale = Vector3.One;
        titleText.Color = titleText.Color.WithAlpha(0f);
    }

    // An earlier run still playing is left alone, as the overlay may show again before it ends.
    protected override void OnEnable()
    {
        if (titleText is not { } title) return;
        textAnimSeq = Tween.Sequence()
            .At(0f, title.Transform.ResizeTo(1.2f, 4f).WithEase(Ease.OutQuint))
            .At(0f, Tween.AnimateAlpha(() => title.Color, c => title.Color = c, 1f, 3f).WithEase(Ease.OutQuint))
            .At(3.5f, Tween.AnimateAlpha(() => title.Color, c => title.Color = c, 0f, 0.5f).WithEase(Ease.OutSine))
            .WithTarget(title.SceneObject);
    }
}
