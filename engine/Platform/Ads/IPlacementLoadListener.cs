namespace Engine.Platform.Ads;

/// <summary>Hears how a placement's load ended.</summary>
public interface IPlacementLoadListener
{
    void OnPlacementLoaded(string placementId);

    void OnPlacementFailedToLoad(string placementId, PlacementLoadError error, string message);
}
