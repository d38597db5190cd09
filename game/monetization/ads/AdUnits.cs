namespace Ads;

/// <summary>Finds a network manager's ad units.</summary>
internal static class AdUnits
{
    /// <summary>Every active ad unit on the manager's child objects, in hierarchy order.</summary>
    public static List<BaseAd> AmongChildren(BaseAdsManager manager)
    {
        var units = new List<BaseAd>();
        foreach (Engine.Scenes.Transform child in manager.Transform.Children)
        {
            units.AddRange(child.SceneObject.GetComponentsInChildren<BaseAd>());
        }

        return units;
    }
}
