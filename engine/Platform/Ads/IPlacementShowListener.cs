namespace Engine.Platform.Ads;

/// <summary>Hears what happens while a placement is shown.</summary>
public interface IPlacementShowListener
{
    void OnShowFailure(string placementId, PlacementShowError error, string message);

    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    void OnShowComplete(string placementId, PlacementShowCompletion completion);
}
