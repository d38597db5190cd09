namespace Engine.Platform.Ads;

/// <summary>Hears how the placement network's initialisation ended.</summary>
public interface IPlacementInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(PlacementInitializationError error, string message);
}
