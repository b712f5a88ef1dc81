namespace Tessaro.Platform;

/// <summary>Where the ad-mediation SDK puts its banner.</summary>
public enum BannerPosition
{
    Top,
    Bottom,
}
