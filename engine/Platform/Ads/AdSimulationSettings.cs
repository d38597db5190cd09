namespace Engine.Platform.Ads;

/// <summary>Timings of the simulated networks, in real seconds (ads run while the game is frozen).</summary>
public sealed class AdSimulationSettings
{
    public float InitializeSeconds { get; set; } = 0.5f;

    public float LoadSeconds { get; set; } = 1.5f;

    /// <summary>How long an ad plays before it counts as watched.</summary>
    public float PlaySeconds { get; set; } = 5f;

    /// <summary>How long an interstitial plays before it can be skipped; a rewarded ad can be skipped at once (without its reward).</summary>
    public float InterstitialSkipAfterSeconds { get; set; } = 2f;

    /// <summary>Closes an ad by itself once watched, as a player who waits for the end would (autoplay, smoke runs).</summary>
    public bool CloseWhenWatched { get; set; }
}
