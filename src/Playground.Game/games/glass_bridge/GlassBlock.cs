using Playground.Engine;
using Playground.Engine.Effects;
using Playground.Engine.Mathematics;
using Playground.Engine.Motion;
using Playground.Engine.Physics;
using Playground.Engine.Rendering;
using Tessaro.Game.Common.Scripts;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>
/// A glass panel of the bridge (or the final platform): it glows in a loop as the next target,
/// blinks once as a hint, and knows whether it holds the jumper.
/// </summary>
public sealed class GlassBlock : Component
{
    // Small shards, so a panel breaks into a shower rather than a few slabs.
    /// <summary>The layer of the shards, which pass through one another.</summary>
    public const int ShardLayer = GameLayers.Shards;

    private static readonly ExplosionSettings Shatter = new()
    {
        PieceSize = 0.35f, MaxPiecesPerAxis = 4, Force = 2.2f, Lift = 0.8f, Lifetime = 1.8f, FadeSeconds = 0.7f, Layer = ShardLayer,
    };

    public bool isSolidBlock;
    public MeshRenderer? meshRenderer;
    public float turnOnDuration = 0.25f;

    [NotCopied] public BoxCollider? boxCollider;
    [NotCopied] private Material? _material;
    [NotCopied] private Color initialMaterialColor;
    [NotCopied] private Sequence? blinkLoopSeq;
    [NotCopied] private Sequence? blinkOneTimeSeq;

    /// <summary>The colour every effect returns to.</summary>
    public Color InitialMaterialColor => initialMaterialColor;

    /// <summary>The colour drawn right now.</summary>
    public Color CurrentColor => _material?.Color ?? initialMaterialColor;

    public bool IsBlinking => blinkLoopSeq is { IsActive: true } || blinkOneTimeSeq is { IsActive: true };

    protected override void Awake()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        boxCollider = GetComponent<BoxCollider>();
        // The panel's own material, so its blinks never tint a neighbour sharing the authored one.
        _material = meshRenderer?.Material;
        initialMaterialColor = _material?.Color ?? Color.White;
    }

    /// <summary>Glows in <paramref name="blinkColor"/> and back, over and over; clear black means green.</summary>
    public void TurnOnBlink(Color blinkColor)
    {
        TurnOffBlink();
        if (_material is not { } m) return;
        var color = OrGreen(blinkColor);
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
    }

    /// <summary>One hint: a bounce into <paramref name="blinkColor"/> (clear black means green), then a fade back.</summary>
    public void BlinkOneTime(float blinkDuration, Color blinkColor)
    {
        TurnOffBlink();
        if (_material is not { } m) return;
        var color = OrGreen(blinkColor);
        blinkOneTimeSeq = Tween.Sequence()
            .Then(Tween.Animate(() => m.Color, c => m.Color = c, color, blinkDuration).WithEase(Ease.OutBounce))
            .Then(Tween.Animate(() => m.Color, c => m.Color = c, initialMaterialColor, 0.5f).WithEase(Ease.InSine))
            .WithTarget(SceneObject);
    }

    /// <summary>Breaks into falling shards; the panel's object is switched off until the bridge is set up again.</summary>
    public void Break()
    {
        TurnOffBlink();
        if (SceneObject.ActiveInHierarchy) MeshExplosion.Explode(SceneObject, Shatter);
    }

    private static Color OrGreen(Color color) => color == Color.Clear ? Color.Green : color;
}
