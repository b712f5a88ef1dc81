namespace Playground.Desktop;

/// <summary>How the window smooths the edges of what it draws.</summary>
public enum AntiAliasing
{
    /// <summary>Four samples a pixel on a hardware renderer; none on a software one, where they cost a third of the frame.</summary>
    Auto,

    Off,

    /// <summary>Four samples a pixel, whatever the renderer.</summary>
    Msaa4x,
}
