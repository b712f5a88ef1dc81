using System.Numerics;

namespace Playground.Engine.UI;

/// <summary>
/// Scales a canvas with the screen: the canvas is laid out at the reference resolution and
/// shrinks or grows with the window, matching its width (0), its height (1) or a blend.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per canvas unit for a screen (or column) of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        var w = MathF.Log2(screenWidth / ReferenceResolution.X);
        var h = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, w + (h - w) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
    }
}
