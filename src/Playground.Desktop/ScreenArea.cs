namespace Playground.Desktop;

/// <summary>A rectangle on the desktop in pixels, top-left origin: a monitor, or where a window sits.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>How many pixels the two rectangles share.</summary>
    public long Overlap(ScreenArea other)
    {
        long w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
