namespace Tessaro.Platform;

/// <summary>The answer to a review-flow request: an error, or the ticket to launch the flow with.</summary>
public sealed record ReviewFlowResult(string? Error, ReviewInfo? Info);
