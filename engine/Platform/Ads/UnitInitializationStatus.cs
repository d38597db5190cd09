namespace Engine.Platform.Ads;

/// <summary>What the unit network reports once its initialisation has finished.</summary>
public sealed record UnitInitializationStatus(bool Ready, string Description);
