using Playground.Engine.Mathematics;

namespace Playground.Engine.Platform;

/// <summary>
/// The size of the drawing surface in pixels, as the host reports it, and the portrait column
/// the game is framed in: whatever shape the window has, the UI lays out and the cameras frame
/// as on a 9:16 screen centred in it. A wide window may give the column more width, up to
/// <see cref="Engine.WidestColumnAspect"/>, so that everything in it is drawn larger.
/// </summary>
public static class Screen
{
    /// <summary>Width over height of the column every screen lays out in.</summary>
    public const float ColumnAspect = 9f / 16f;

    public static int Width => Engine.Current.ScreenWidth;
    public static int Height => Engine.Current.ScreenHeight;

    /// <summary>The column of the current window, in pixels from its bottom-left corner.</summary>
    public static Rect Column => ColumnOf(Width, Height);

    /// <summary>
    /// The largest rectangle centred in a window of this size that is 9:16, or wider as far as the
    /// window and the engine's widest column allow.
    /// </summary>
    public static Rect ColumnOf(float width, float height)
    {
        var widest = Math.Max(ColumnAspect, Engine.TryGetCurrent()?.WidestColumnAspect ?? ColumnAspect);
        float w = width, h = height;
        if (w > h * widest) w = h * widest;
        else if (w < h * ColumnAspect) h = w / ColumnAspect;
        return new Rect((width - w) * 0.5f, (height - h) * 0.5f, w, h);
    }
}
