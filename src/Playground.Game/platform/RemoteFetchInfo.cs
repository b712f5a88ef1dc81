namespace Tessaro.Platform;

/// <summary>The remote-config service's record of its last fetch.</summary>
public sealed record RemoteFetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason FailureReason, DateTime ThrottledEndTime, DateTime FetchTime);
