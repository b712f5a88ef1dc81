namespace Tessaro.Platform;

/// <summary>The ticket a review-flow request hands back for launching the flow.</summary>
public sealed record ReviewInfo(string Id);
