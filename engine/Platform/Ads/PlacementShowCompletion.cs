namespace Engine.Platform.Ads;

/// <summary>How a placement's show ended, in the network's own terms.</summary>
public enum PlacementShowCompletion
{
    SKIPPED = 0,
    COMPLETED = 1,
    UNKNOWN = 2,
}
