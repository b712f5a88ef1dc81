namespace Playground.Engine.Rendering;

/// <summary>An off-screen image a camera can draw into; the host keeps the GPU side in <see cref="NativeHandle"/>.</summary>
public sealed class RenderTexture(int width, int height)
{
    public int Width { get; } = Math.Max(1, width);
    public int Height { get; } = Math.Max(1, height);

    /// <summary>The host's object for this texture, created on first use.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>The render target pixel reads come from; null reads the screen.</summary>
    public static RenderTexture? Active
    {
        get => Engine.Current.GetSystem<RenderingSystem>().ActiveTarget;
        set => Engine.Current.GetSystem<RenderingSystem>().ActiveTarget = value;
    }
}
