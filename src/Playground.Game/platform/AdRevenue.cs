namespace Tessaro.Platform;

/// <summary>An ad-revenue record for the attribution SDK.</summary>
public sealed record AdRevenue(string Source, double Revenue, string Currency, string AdNetwork, string AdUnit, string Placement);
