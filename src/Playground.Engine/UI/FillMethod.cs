namespace Playground.Engine.UI;

/// <summary>
/// How a filled image grows with its fill amount: from the left (or right, origin 1), from the
/// bottom (or top, origin 1), or round its centre starting at the top.
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
