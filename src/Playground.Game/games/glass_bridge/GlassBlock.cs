using System.Numerics;
using Playground.Engine;
using Playground.Engine.Effects;
using Playground.Engine.Mathematics;
using Playground.Engine.Motion;
using Playground.Engine.Physics;
using Playground.Engine.Rendering;
using Tessaro.Core;
using Tessaro.Game.Common.Scripts;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>
/// A glass panel of the bridge (or the final platform): it glows in a loop as the next target,
/// blinks once as a hint, and knows whether it holds the jumper. The hint is more than a colour: an
/// outline round the pane pulses and a tick shows on it while it blinks; with high-contrast cues the
/// colours deepen to stand out from the glass.
/// </summary>
public sealed class GlassBlock : Component
{
    // Small shards, so a panel breaks into a shower rather than a few slabs.
    /// <summary>The layer of the shards, which pass through one another.</summary>

    private static readonly ExplosionSettings Shatter = new()
    {
        PieceSize = 0.35f, MaxPiecesPerAxis = 4, Force = 2.2f, Lift = 0.8f, Lifetime = 1.8f, FadeSeconds = 0.7f, Layer = GameLayers.Shards,
    };

    public bool isSolidBlock;
    public MeshRenderer? meshRenderer;
    public float turnOnDuration = 0.25f;

    /// <summary>The outline and tick shown with the hint, and the outline's material; a pane built without them blinks by colour alone.</summary>
    [Optional] public Playground.Engine.SceneObject? hintCue;
    [Optional] public Material? hintCueMaterial;

    [NotCopied] public BoxCollider? boxCollider;
    [NotCopied] private Material? _material;
    [NotCopied] private Color initialMaterialColor;
    [NotCopied] private Sequence? blinkLoopSeq;
    [NotCopied] private Sequence? blinkOneTimeSeq;
    [NotCopied] private Tween? cuePulse;

    /// <summary>The colour every effect returns to.</summary>
    public Color InitialMaterialColor => initialMaterialColor;

    /// <summary>The colour drawn right now.</summary>
    public Color CurrentColor => _material?.Color ?? initialMaterialColor;

    public bool IsBlinking => blinkLoopSeq is { IsActive: true } || blinkOneTimeSeq is { IsActive: true };

    /// <summary>The hint's outline and tick are on show.</summary>
    public bool IsCueShown => hintCue is { ActiveSelf: true };

    protected override void Awake()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        boxCollider = GetComponent<BoxCollider>();
        // The panel's own material, so its blinks never tint a neighbour sharing the authored one.
        _material = meshRenderer?.Material;
        initialMaterialColor = _material?.Color ?? Color.White;
        hintCue?.SetActive(false);
    }

    /// <summary>Glows in <paramref name="blinkColor"/> and back, over and over; clear black means green.</summary>
    public void TurnOnBlink(Color blinkColor)
    {
        TurnOffBlink();
        if (_material is not { } m) return;
        var color = blinkColor == GlassBridgePalette.Next && GameSettings.HighContrast ? GlassBridgePalette.NextStrong : OrGreen(blinkColor);
        blinkLoopSeq = Tween.Sequence()
            .Then(Tween.Animate(() => m.Color, c => m.Color = c, color, turnOnDuration).WithEase(Ease.InOutSine))
            .Then(Tween.Animate(() => m.Color, c => m.Color = c, initialMaterialColor, turnOnDuration).WithEase(Ease.InOutSine))
            .WithLoops(-1)
            .WithTarget(SceneObject);
    }

    /// <summary>Stops both effects and shows the panel's own colour at once.</summary>
    public void TurnOffBlink()
    {
        if (blinkLoopSeq is { IsActive: true }) blinkLoopSeq.Stop();
        if (blinkOneTimeSeq is { IsActive: true }) blinkOneTimeSeq.Stop();
        blinkLoopSeq = null;
        blinkOneTimeSeq = null;
        if (_material is not null) _material.Color = initialMaterialColor;
        HideCue();
    }

    /// <summary>One hint: a bounce into <paramref name="blinkColor"/> (clear black means green), then a fade back.</summary>
    public void BlinkOneTime(float blinkDuration, Color blinkColor)
    {
        TurnOffBlink();
        if (_material is not { } m) return;
        var color = OrGreen(blinkColor);
        ShowCue();
        blinkOneTimeSeq = Tween.Sequence()
            .Then(Tween.Animate(() => m.Color, c => m.Color = c, color, blinkDuration).WithEase(Ease.OutBounce))
            .Then(Tween.Animate(() => m.Color, c => m.Color = c, initialMaterialColor, 0.5f).WithEase(Ease.InSine))
            .Call(HideCue)
            .WithTarget(SceneObject);
    }

    /// <summary>The outline and tick come up, in the colour the contrast setting wants, pulsing until the blink ends.</summary>
    private void ShowCue()
    {
        if (hintCue is null) return;
        if (hintCueMaterial is not null) hintCueMaterial.Color = GameSettings.HighContrast ? GlassBridgePalette.HintMarkStrong : GlassBridgePalette.HintMark;
        hintCue.SetActive(true);
        var t = hintCue.Transform;
        t.LocalScale = Vector3.One;
        cuePulse = t.ResizeTo(1.08f, 0.25f).WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.BackAndForth).WithTarget(hintCue);
    }

    private void HideCue()
    {
        if (cuePulse is { IsActive: true }) cuePulse.Stop();
        cuePulse = null;
        hintCue?.SetActive(false);
    }

    /// <summary>Breaks into falling shards; the panel's object is switched off until the bridge is set up again.</summary>
    public void Break()
    {
        TurnOffBlink();
        if (SceneObject.ActiveInHierarchy) MeshExplosion.Explode(SceneObject, Shatter);
    }

    /// <summary>Clear black stands for the hint's green, deeper with high-contrast cues.</summary>
    private static Color OrGreen(Color color) =>
        color != Color.Clear ? color : GameSettings.HighContrast ? GlassBridgePalette.HintSafeStrong : GlassBridgePalette.HintSafe;
}
