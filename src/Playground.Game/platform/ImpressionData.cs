using System.Globalization;

namespace Tessaro.Platform;

/// <summary>One ad impression with its revenue, as the ad-mediation SDK reports it.</summary>
public sealed record ImpressionData(
    string AuctionId,
    string AdUnit,
    string AdNetwork,
    string InstanceName,
    string Placement,
    double? Revenue)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture,
            $"auctionId: {AuctionId}, adUnit: {AdUnit}, adNetwork: {AdNetwork}, instanceName: {InstanceName}, placement: {Placement}, revenue: {Revenue}");
}
