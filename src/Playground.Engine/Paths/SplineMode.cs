namespace Playground.Engine.Paths;

public enum SplineMode
{
    /// <summary>Straight segments between the points.</summary>
    Linear,

    /// <summary>A smooth curve through every point.</summary>
    CatmullRom,
}
