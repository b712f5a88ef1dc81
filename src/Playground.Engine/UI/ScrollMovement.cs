namespace Playground.Engine.UI;

/// <summary>What happens when the content is dragged past its ends: it springs back, stops, or goes on.</summary>
public enum ScrollMovement
{
    Elastic,
    Clamped,
    Unrestricted,
}
