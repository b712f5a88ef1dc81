namespace Playground.Engine.Platform;

/// <summary>The size of the drawing surface in pixels, as the host reports it.</summary>
public static class Screen
{
    public static int Width => Engine.Current.ScreenWidth;
    public static int Height => Engine.Current.ScreenHeight;
}
