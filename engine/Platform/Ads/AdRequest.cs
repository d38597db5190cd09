namespace Engine.Platform.Ads;

/// <summary>A request for an ad; the simulated network needs no targeting, so it carries nothing.</summary>
public sealed class AdRequest
{
}
