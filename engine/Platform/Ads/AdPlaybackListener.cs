namespace Engine.Platform.Ads;

/// <summary>What a network front-end hears from the overlay while one of its ads plays.</summary>
internal sealed class AdPlaybackListener
{
    public Action? Started { get; init; }

    public Action? Clicked { get; init; }

    /// <summary>The countdown ran out: the ad was watched to the end (the player has not closed it yet).</summary>
    public Action? ReachedEnd { get; init; }

    public Action<AdPlaybackOutcome>? Ended { get; init; }
}
