namespace Tessaro.Platform;

/// <summary>The placement a rewarded video was shown for, with the reward it carries.</summary>
public sealed record AdPlacementInfo(string PlacementName, string RewardName, int RewardAmount);
