namespace Engine.Platform.Ads;

/// <summary>The reward a rewarded unit reports when its ad was watched to the end.</summary>
public sealed record AdReward(string Type, double Amount);
