namespace Tessaro.Platform;

/// <summary>Currency coming in (source) or going out (sink).</summary>
public enum GameResourceFlow
{
    Source,
    Sink,
}
