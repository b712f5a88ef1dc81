namespace Tessaro.Platform;

/// <summary>An ad-mediation error: the network's code and its description.</summary>
public sealed record AdError(int Code, string Description);
